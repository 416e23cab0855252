/*
 * Builds the fixed controls of the racing screen in code and hands the stage the parts that change
 * later, through its fields. Build lays out the top bar, the corner buttons and the bottom bar,
 * and gathers the images of the five command buttons into one list on the stage. BuildInfield is a
 * separate entry point that Build does not call, so whoever sets up the screen has to run both.
 * Parts that show a passing state, such as alarms, badges and lit looks, are created inactive.
 * Nothing here reads the player's data: the texts are only starting values.
 */
using System.Numerics;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The screen's HUD: the top bar (home, level star and experience bar, gold with its estimate),
/// the round buttons in the field's corners (book, store, speed-up), the racing counter in the
/// infield, and the create button and trash box at the bottom.
/// </summary>
internal static class MRStageHudTemplate
{
    private static readonly Color Plum = Color.FromHex("#5A2D6E");
    private static readonly Color Gold = Color.FromHex("#FFC42E");
    /// <summary>
    /// Shared by the create button and the trash box, so both move together. BarY does the same for
    /// the home button and the two pills of the top bar.
    /// </summary>
    private const float BarY = 594f;
    private const float BottomY = -588f;

    /// <summary>
    /// Run it once per screen: a second call would add another set of objects under the screen and
    /// point the stage's fields at the new ones, leaving the first set in place. The order of
    /// aUIImg is a rule for its readers: home 0, create 1, speed-up 2, book 3, store 4.
    /// </summary>
    public static void Build(MRStage stage, RectTransform screen)
    {
        var home = UiKit.Button("BtnHome", screen, -306, BarY, 86, 86, "icon_home", eCmd.GoToLobby, fallback: Color.FromHex("#7ED957"));
        TopBar(stage, screen);
        // The three images come back as out values because the list below needs them, while the
        // stage's own fields keep only the GameObjects.
        Corners(stage, screen, out var speedUp, out var book, out var store);
        var create = BottomBar(stage, screen);

        // The tutorial keeps the create button touchable at index 1 and locks the others.
        stage.aUIImg = new List<Image> { home.GetComponent<Image>()!, create, speedUp, book, store };
    }

    private static void TopBar(MRStage stage, RectTransform screen)
    {
        var levelPill = UiKit.Img("LevelPill", screen, -112, BarY, 284, 74, "panel", UiKit.Cream);
        levelPill.RaycastTarget = false;
        var lt = levelPill.Transform;
        var gauge = UiKit.Img("ExpBar", lt, 34, -2, 196, 36, "bar_bg", Color.FromHex("#5B4A6B"));
        gauge.Type = ImageType.Sliced;
        gauge.RaycastTarget = false;
        // The fill is 10 smaller than the bar both ways (186 by 26 inside 196 by 36), which leaves
        // an even rim of 5. As a horizontal Filled image it shows progress by its fill amount and
        // not by a changed width.
        var fill = UiKit.Img("image_exp_gage", gauge.Transform, 0, 0, 186, 26, "bar_fill", Color.FromHex("#7ED957"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        stage.image_exp_gage = fill;
        var star = UiKit.Img("LevelStar", lt, -112, 2, 96, 96, "fx_star", Gold);
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        // MRStageMerge flies its experience star to this label's position, so moving the label or
        // its star also moves the end of that flight.
        stage.text_level = UiKit.Label("text_level", star.Transform, 0, -4, 80, 60, "1", 38, Color.White, outline: Plum, outlineWidth: 4);

        var gold = UiKit.Img("goGold", screen, 186, BarY, 300, 74, "panel", UiKit.Cream);
        gold.RaycastTarget = false;
        // The coin and both labels are children of this pill, so when MRStageRace scales goGold as
        // a coin lands, they pulse with it.
        stage.goGold = gold.GameObject;
        var coin = UiKit.Img("imgGold", gold.Transform, -118, 0, 66, 66, "icon_coin", Gold);
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        // Flying coins aim at this picture's position; with the field null they would end where
        // they had scattered.
        stage.imgGold = coin;
        stage.txtGold = UiKit.Label("txtGold", gold.Transform, 24, 11, 200, 42, "0", 38, UiKit.Ink, TextAnchor.MiddleLeft);
        // The amount can climb to int.MaxValue, so the font size adapts to the box of 200 by 42.
        stage.txtGold.BestFit = true;
        stage.txtGoldPerSec = UiKit.Label("txtGoldPerSec", gold.Transform, 24, -19, 200, 26, "0/s", 24, Color.FromHex("#8D6E63"), TextAnchor.MiddleLeft);
    }

    private static void Corners(MRStage stage, RectTransform screen, out Image speedUp, out Image book, out Image store)
    {
        var bookBtn = UiKit.Button("m_goBook", screen, -305, 495, 96, 96, "icon_book", eCmd.BK_OpenBook, fallback: Color.FromHex("#FFB74D"));
        stage.m_goBook = bookBtn.GameObject;
        book = bookBtn.GetComponent<Image>()!;

        var storeBtn = UiKit.Button("m_goStore", screen, -305, 162, 96, 96, "icon_store", eCmd.ST_OpenStore, fallback: Color.FromHex("#F48FB1"));
        stage.m_goStore = storeBtn.GameObject;
        store = storeBtn.GetComponent<Image>()!;
        var alarm = UiKit.Img("m_goStoreAlarm", storeBtn.Transform, 34, 34, 44, 44, "badge_alert", Color.FromHex("#FF5252"));
        alarm.RaycastTarget = false;
        alarm.GameObject.SetActive(false);
        stage.m_goStoreAlarm = alarm.GameObject;

        // The button's own picture is an invisible hit area; its two looks draw it.
        var btn = UiKit.Button("m_goSpeedUp", screen, 305, 495, 104, 104, null, eCmd.MR_SpeedUp, fallback: Color.Clear);
        stage.m_goSpeedUp = btn.GameObject;
        speedUp = btn.GetComponent<Image>()!;
        var bt = btn.Transform;

        // The off and on looks are siblings of equal size under one button. Off starts active and
        // on inactive; whoever switches them must set both, or they overlap or leave the button
        // without a picture.
        var off = UiKit.Obj("m_goSpeedUpOff", bt, 0, 0, 104, 104);
        Icon(off.Transform, "Icon", 0, 0, 100, "icon_speedup", Color.FromHex("#FF7043"));
        var ad = Icon(off.Transform, "AD", 34, -34, 44, "icon_ad", Color.FromHex("#FFD54A"));
        ad.RaycastTarget = false;
        UiKit.Label("X2", off.Transform, -30, -36, 60, 34, "x2", 28, Color.White, outline: Plum, outlineWidth: 3);
        stage.m_goSpeedUpOff = off;

        var on = UiKit.Obj("m_goSpeedUpOn", bt, 0, 0, 104, 104);
        var glow = Icon(on.Transform, "Glow", 0, 0, 170, "circle", new Color(1f, 0.85f, 0.2f, 0.8f));
        // Set outright, so the tint holds whichever colour the image was created with.
        glow.Color = new Color(1f, 0.85f, 0.2f, 0.8f);
        // Added between the glow and the icon, because later siblings are drawn on top: the
        // twinkles stay behind the icon.
        Sparkles(on.Transform);
        Icon(on.Transform, "Icon", 0, 0, 108, "icon_speedup", Color.FromHex("#FFCA28"));
        var pill = UiKit.Img("TimePill", on.Transform, 0, -66, 112, 40, "panel", Plum);
        pill.Color = Plum;
        pill.RaycastTarget = false;
        stage.m_ulSpeedUpTime = UiKit.Label("m_ulSpeedUpTime", pill.Transform, 0, 1, 104, 36, "03:00", 28, Color.White);
        on.SetActive(false);
        stage.m_goSpeedUpOn = on;
    }

    /// <summary>Twinkles round the running speed-up button.</summary>
    private static void Sparkles(RectTransform parent)
    {
        var go = UiKit.Obj("Sparkles", parent, 0, 0, 150, 150);
        var view = go.AddComponent<UIParticleView>();
        view.RaycastTarget = false;
        MREffectTemplates.Twinkles(go, 6f, new FloatRange(0.6f, 1.1f), new FloatRange(10f, 30f), new FloatRange(18f, 34f), 60f, 24, new Color(1f, 0.95f, 0.6f, 1f));
    }

    private static Image BottomBar(MRStage stage, RectTransform screen)
    {
        var cmd = UiKit.Button("m_goCreateUnit", screen, 0, BottomY, 230, 104, "btn_green", eCmd.MR_CreateUnit, animate: false, fallback: Color.FromHex("#6BD66B"));
        stage.m_goCreateUnit = cmd.GameObject;
        var ct = cmd.Transform;
        var dino = UiKit.Img("Dino", ct, -62, 6, 92, 92, null);
        dino.Sprite = GameArt.Unit(0);
        dino.PreserveAspect = true;
        dino.RaycastTarget = false;
        // Without a picture for grade 0 the image is made clear, and the button still shows its
        // price.
        if (dino.Sprite == null) dino.Color = Color.Clear;
        var tag = UiKit.Img("PriceTag", ct, 42, 0, 122, 62, "panel", UiKit.Cream);
        tag.RaycastTarget = false;
        Icon(tag.Transform, "Coin", -38, 0, 38, "icon_coin", Gold).RaycastTarget = false;
        stage.m_ulCreateUnitCost = UiKit.Label("m_ulCreateUnitCost", tag.Transform, 16, 1, 78, 50, "3", 36, new Color(0.03f, 0.47f, 0.5f));
        stage.m_ulCreateUnitCost.BestFit = true;
        // Added last, so it covers the dinosaur and the price tag. It takes no pointer hits, so it
        // changes the look only, and taps still reach the button below.
        var disable = UiKit.Img("m_goCreateUnit_disable", ct, 0, 0, 230, 104, "btn_grey", new Color(0.6f, 0.6f, 0.6f, 0.6f));
        disable.Color = new Color(1f, 1f, 1f, 0.55f);
        disable.RaycastTarget = false;
        disable.GameObject.SetActive(false);
        stage.m_goCreateUnit_disable = disable.GameObject;

        var trash = UiKit.Img("m_goTrashBox", screen, 184, BottomY, 104, 104, "icon_trash", Color.FromHex("#90A4AE"));
        trash.PreserveAspect = true;
        // Code that looks for a drop here cannot rely on pointer hits on this image or on its lit
        // copy.
        trash.RaycastTarget = false;
        stage.m_goTrashBox = trash.GameObject;
        var trashOn = UiKit.Img("m_goTrashBoxOn", trash.Transform, 0, 0, 104, 104, "icon_trash_on", Color.FromHex("#EF5350"));
        trashOn.PreserveAspect = true;
        trashOn.RaycastTarget = false;
        trashOn.GameObject.SetActive(false);
        stage.m_goTrashBoxOn = trashOn.GameObject;
        return cmd.GetComponent<Image>()!;
    }

    /// <summary>The racing counter in the infield: "racers / places", a pip per place, and the full-field badge.</summary>
    public static void BuildInfield(MRStage stage, RectTransform screen)
    {
        // Left of the middle, so the figures rising from the goal on the right stay clear of it.
        var c = MRStageTrackTemplate.Centre - new Vector2(50f, 0f);
        stage.txt_RacingUnitCnt = UiKit.Label("txt_RacingUnitCnt", screen, c.X, c.Y + 78, 240, 56, "0 / 1", 44, Color.White, outline: Plum, outlineWidth: 4);

        stage.race_unit_active = GameArt.Ui("icon_race_on");
        stage.race_unit_inactive = GameArt.Ui("icon_race_off");
        var pips = new Image[10];
        for (int k = 0; k < pips.Length; k++)
        {
            // Ten pips at steps of 34 span 306, so starting at -153 centres the row: k = 0 stands
            // at c.X - 153 and k = 9 at c.X + 153. All start with the off picture, and index k is
            // the pip's place in the array.
            var pip = UiKit.Img("RaceUnitCnt_" + k, screen, c.X - 153 + 34 * k, c.Y + 26, 32, 32, "icon_race_off", Color.FromHex("#BDBDBD"));
            pip.PreserveAspect = true;
            pip.RaycastTarget = false;
            pips[k] = pip;
        }
        stage.m_aRaceUnitCnt = pips;

        var bonus = UiKit.Img("goStartBonus", screen, c.X, c.Y - 34, 250, 52, "btn_orange", Color.FromHex("#FFA94D"));
        bonus.RaycastTarget = false;
        // The percentage is fixed text; MRStageRace.ProcGoal holds the rate itself as 0.1, so the
        // two have to change together.
        UiKit.Label("Label", bonus.Transform, 0, 2, 236, 44, new Loc("보너스 +10%", "Bonus +10%"), 30, Color.White, outline: Plum, outlineWidth: 3);
        bonus.GameObject.SetActive(false);
        stage.goStartBonus = bonus.GameObject;

        // Adding 50 undoes the shift of c, so the hint alone is centred on the track's true
        // middle.
        var hint = UiKit.Label("DropHint", screen, c.X + 50f, c.Y - 92, 420, 40, new Loc("공룡을 여기로 끌어 오면 달려요!", "Drag a dinosaur here to race!"), 26, new Color(1f, 1f, 1f, 0.9f), outline: new Color(0.2f, 0.45f, 0.15f, 0.8f), outlineWidth: 3);
        hint.RaycastTarget = false;
    }

    private static Image Icon(RectTransform parent, string name, float x, float y, float size, string sprite, Color fallback)
    {
        var img = UiKit.Img(name, parent, x, y, size, size, sprite, fallback);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }
}
