using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
namespace Crayosaur.Game.Ui;

/// <summary>"00_Prefab/UI/pf_Lobby": sky, logo, two big activity buttons, and the options corner.
/// A picture added to or taken from its first frame goes into <see cref="Lobby.FirstFramePictures"/> too.</summary>
internal static class LobbyTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_Lobby", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_Lobby", ctx.Parent, 0, 0, 720, 1280);
        var lobby = root.AddComponent<Lobby>();
        var t = root.Transform;

        UiKit.Img("Background", t, 0, 0, 720, 1280, "bg_lobby", Color.FromHex("#9FE3FF"));
        var scenery = root.AddComponent<LobbyScenery>();
        // Called straight after the background and before the logo and buttons, so the sun and
        // clouds come between them among the root's children.
        BuildSky(scenery, t);
        var logo = UiKit.Img("Logo", t, 0, 400, 620, 250, "logo");
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        // The lettering is made only when the logo picture gave no sprite, so the two are not
        // shown together.
        if (logo.Sprite == null)
            UiKit.Label("LogoText", t, 0, 400, 620, 200, "Crayosaur", 110, Color.FromHex("#FF7A3D"), outline: Color.White, outlineWidth: 6);

        var mr = UiKit.Button("BtnMergeRace", t, 0, 60, 560, 230, "btn_green", eCmd.MR_EnterStage, nVal0: 0, fallback: Color.FromHex("#6BD66B"));
        var icon = UiKit.Img("Dino", mr.Transform, -175, 0, 190, 190, null);
        // The sprite is set by grade number instead of by picture name, from the same constant
        // that tells the host which dinosaur the first frame needs.
        icon.Sprite = GameArt.Unit(Lobby.FirstFrameUnit);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Without a sprite the image would show as a plain box, so it is made transparent and only
        // the button stays visible.
        if (icon.Sprite == null) icon.Color = Color.Clear;
        scenery.dinoPicture = icon;
        // The rig hangs under the flat picture and so follows its place on the button. That also
        // means switching off the picture's whole object would hide the rig with it.
        var rigRoot = UiKit.Obj("DinoRig", icon.Transform, 0, 0, 10, 10);
        scenery.dino = rigRoot.AddComponent<Engine.Animation.SkeletonGraphic>();
        scenery.dino.RaycastTarget = false;
        // Hidden until LobbyScenery finds the first dinosaur's rig, gives it to this graphic and
        // switches the object on.
        scenery.dino.GameObject.SetActive(false);
        UiKit.Label("Title", mr.Transform, 80, 22, 360, 90, new Loc("공룡 레이스", "Dino Race"), 62, Color.White, outline: Color.FromHex("#2E7D32"), outlineWidth: 4);
        UiKit.Label("Sub", mr.Transform, 80, -48, 360, 50, "Merge Race", 34, Color.FromHex("#F1FFE8"));
        var ad = UiKit.Img("m_goAD", mr.Transform, 235, 85, 96, 96, "icon_ad", Color.FromHex("#FFD54A"));
        ad.RaycastTarget = false;
        // Lobby.UpdateUI switches this marker off on iOS and wherever the ads are off.
        lobby.m_goAD = ad.GameObject;

        var cc = UiKit.Button("BtnCrayonColoring", t, 0, -220, 560, 230, "btn_orange", eCmd.CC_EnterLobby, fallback: Color.FromHex("#FFA94D"));
        var crayon = UiKit.Img("Crayons", cc.Transform, -175, 0, 170, 170, "icon_crayons");
        crayon.PreserveAspect = true;
        crayon.RaycastTarget = false;
        if (crayon.Sprite == null) crayon.Color = Color.Clear;
        UiKit.Label("Title", cc.Transform, 80, 22, 360, 90, new Loc("색칠 놀이", "Coloring"), 62, Color.White, outline: Color.FromHex("#C65A00"), outlineWidth: 4);
        UiKit.Label("Sub", cc.Transform, 80, -48, 360, 50, "Crayon Coloring", 34, Color.FromHex("#FFF4E0"));

        UiKit.Button("BtnOption", t, 270, -540, 120, 120, "icon_options", eCmd.OP_OpenOption, fallback: Color.FromHex("#B39DDB"));
        // This opens the same settings pop-up as the options button and mutes nothing itself. Its
        // own image is the icon that Lobby.UpdateUI greys when the music volume is 0.
        var soundBtn = UiKit.Button("BtnSound", t, 130, -540, 120, 120, "icon_sound", eCmd.OP_OpenOption, fallback: Color.FromHex("#81D4FA"));
        lobby.m_imgToggleSound = soundBtn.GetComponent<Image>();

        // The store-page link leaves the app, so a grown-ups' gate stands in front of it.
        var storePage = UiKit.Img("BtnStorePage", t, -270, -540, 110, 110, "icon_store", Color.FromHex("#FFCC80"));
        // eFor keeps its default, StoreLink, so a passed gate goes on to open the link.
        storePage.GameObject.AddComponent<ParentGateButton>();

        // The grown-ups' corner: small, plain and out of the way, behind the same gate.
        var grownUps = UiKit.Img("BtnGrownUps", t, -270, 585, 130, 70, null, GrownUpsCornerTemplate.Slate);
        // With Corner set, a passed gate enters the grown-ups' corner instead of opening the link.
        grownUps.GameObject.AddComponent<ParentGateButton>().eFor = eGate.Corner;
        UiKit.Label("Label", grownUps.Transform, 0, 2, 120, 60, new Loc("보호자", "Parents"), 30, Color.White);
        return root;
    }

    // Where the sky's pictures start (canvas units) and how big each cloud is; the background keeps
    // the space for them clear.
    private static readonly (float X, float Y, float Scale, float Speed)[] s_clouds =
    {
        (-220f, 470f, 1.1f, 11f), (60f, 310f, 0.8f, 8f), (280f, 120f, 0.7f, 6.5f), (-250f, 80f, 0.6f, 5f),
    };

    private static void BuildSky(LobbyScenery scenery, RectTransform t)
    {
        var sun = UiKit.Img("Sun", t, 236, 490, 300, 300, "lobby_sun");
        sun.RaycastTarget = false;
        if (sun.Sprite == null) sun.Color = Color.Clear;
        scenery.sun = sun.Transform;

        // Both arrays are filled by the same index, since LobbyScenery pairs clouds[i] with
        // cloudSpeeds[i].
        scenery.clouds = new RectTransform[s_clouds.Length];
        scenery.cloudSpeeds = new float[s_clouds.Length];
        for (int i = 0; i < s_clouds.Length; i++)
        {
            var (x, y, scale, speed) = s_clouds[i];
            var cloud = UiKit.Img("Cloud" + i, t, x, y, 140, 104, "lobby_cloud");
            cloud.RaycastTarget = false;
            if (cloud.Sprite == null) cloud.Color = Color.Clear;
            // The scale counts in the wrap-round too: cloud 0 is 140 x 1.1 = 154 wide, so it
            // leaves past x = 360 + 77 = 437 and comes back at -437.
            cloud.Transform.LocalScaleUniform = scale;
            scenery.clouds[i] = cloud.Transform;
            scenery.cloudSpeeds[i] = speed;
        }
    }
}
