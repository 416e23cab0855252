/*
 * Builds the dinosaur card's object tree in code and hands the parts that change to the fields of
 * the Information component on the root. Nothing here depends on a particular dinosaur: the title,
 * facts and description start empty, and Information.UpdateUI fills them, the rig and the switch
 * from m_nCurUnitIdx. A part left unassigned is skipped there by its null check, so it would stay
 * blank without an error.
 */
using Crayosaur.Game.App;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>"00_Prefab/UI/pf_Information": the dinosaur on a sunny disc, its name on the ribbon, its facts and its story.</summary>
internal static class InformationTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_Information", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_Information", 660, 1120, -10);
        var card = root.AddComponent<Information>();
        card.goUIForm = form.GameObject;
        var ft = form.Transform;
        card.title = PopupKit.Title(ft, "", 520);
        card.title.BestFit = true;
        PopupKit.Close(ft, eCmd.IF_CloseInformation);

        var stage = UiKit.Img("Stage", ft, 0, 300, 580, 360, "slot", Color.FromHex("#D8F3FF"));
        stage.RaycastTarget = false;
        var sun = UiKit.Img("Sun", stage.Transform, 0, 10, 340, 340, "circle", new Color(1f, 0.93f, 0.55f, 0.9f));
        sun.RaycastTarget = false;
        card.spineUnit = PopupKit.Dino("spineUnit", stage.Transform, 0, -150, 1.45f);
        // The helper is given an eCmd, but the toggle command is a plain string, so the close
        // command passed here is replaced through strCmd just below.
        var sw = PopupKit.LabelButton("goMyColours", stage.Transform, 168, -140, 236, 76, Information.MY_COLOURS_ON_SPRITE, Color.FromHex("#FF9A3D"),
            eCmd.IF_CloseInformation, new Loc("내 색깔", "my colours"), 34);
        sw.strCmd = Information.TOGGLE_MY_COLOURS;
        card.myColours = sw.GameObject.GetComponent<Image>();
        // Hidden until UpdateUI finds that the dinosaur's page holds colours.
        sw.GameObject.SetActive(false);

        var facts = UiKit.Img("Facts", ft, 0, -20, 580, 250, "panel", Color.FromHex("#FFEFC2"));
        facts.Color = Color.FromHex("#FFEFC2");
        facts.RaycastTarget = false;
        // One label holds all four facts, which Relabel joins with line breaks.
        card.subject = UiKit.Label("subject", facts.Transform, 0, 0, 520, 220, "", 35, UiKit.Ink, TextAnchor.MiddleLeft);
        card.subject.LineSpacing = 1.05f;
        card.subject.BestFit = true;

        card.description = UiKit.Label("description", ft, 0, -345, 580, 360, "", 31, UiKit.Ink, TextAnchor.UpperLeft);
        card.description.BestFit = true;
        card.description.LineSpacing = 1.1f;
        return root;
    }
}
