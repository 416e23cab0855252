/*
 * Builds the welcome-back card's object tree under the template key that
 * MRWelcomeBackCard.ShowIfWaiting loads. Build hands the card component its form, its dinosaur
 * images and its two labels. The labels start empty and the pictures hidden, because the card's
 * Fill sets them after instantiation from the waiting gold, the waiting laps and the racing units.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>"00_Prefab/UI/pf_MRWelcomeBack": the card, the dinosaurs that ran in a row, their laps, the gold, and a hint to tap.</summary>
internal static class MRWelcomeBackTemplate
{
    public static readonly Template Template = new(MRWelcomeBackCard.TEMPLATE, Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_MRWelcomeBack", 600, 700, 20);
        var card = root.AddComponent<MRWelcomeBackCard>();
        card.goUIForm = form.GameObject;
        var ft = form.Transform;
        PopupKit.Title(ft, new Loc("다시 왔구나!", "Welcome back!"), 460);

        var glow = UiKit.Img("Glow", ft, 0, 110, 520, 260, "circle", new Color(1f, 0.9f, 0.45f, 0.6f));
        glow.Color = new Color(1f, 0.9f, 0.45f, 0.6f);
        glow.RaycastTarget = false;
        for (int i = 0; i < MRWelcomeBackCard.DINO_SLOTS; i++)
        {
            // Centres the row on the form: with 5 slots, i - 2 runs from -2 to 2, so x is -208,
            // -104, 0, 104 and 208.
            var dino = UiKit.Img("Dino" + i, ft, (i - (MRWelcomeBackCard.DINO_SLOTS - 1) / 2f) * 104f, 120, 110, 110, null);
            dino.PreserveAspect = true;
            dino.RaycastTarget = false;
            // Stays hidden until Fill gives it a racing dinosaur's sprite, so a slot without a
            // racer shows no blank picture.
            dino.GameObject.SetActive(false);
            card.dinos[i] = dino;
        }
        card.txtLaps = UiKit.Label("txtLaps", ft, 0, -20, 500, 70, "", 50, UiKit.Ink);

        var purse = UiKit.Img("Purse", ft, 0, -130, 340, 96, "bar_bg", Color.FromHex("#5D4037"));
        purse.RaycastTarget = false;
        var coin = UiKit.Img("Coin", purse.Transform, -120, 0, 80, 80, "icon_coin", PopupKit.Gold);
        coin.RaycastTarget = false;
        card.txtGold = UiKit.Label("txtGold", purse.Transform, 30, 2, 230, 84, "", 58, Color.White, outline: PopupKit.Plum, outlineWidth: 3);

        UiKit.Label("Hint", ft, 0, -260, 500, 60, new Loc("톡 눌러요!", "Tap it!"), 44, PopupKit.Plum);
        return root;
    }
}
