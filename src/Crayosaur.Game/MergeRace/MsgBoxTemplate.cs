/*
 * Builds the offer box's object tree and ties its buttons to commands: the close button to
 * MB_CloseMsgBox and the green one to MB_OK, both handled by static methods of MsgBox. The offer
 * label starts empty because MsgBox.UpdateUI writes it for the current offer type.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>"00_Prefab/UI/pf_MsgBox": the offer in big letters, a green button to watch, and the close button.</summary>
internal static class MsgBoxTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_MsgBox", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_MsgBox", 580, 600);
        var box = root.AddComponent<MsgBox>();
        box.goUIForm = form.GameObject;
        var ft = form.Transform;
        PopupKit.Title(ft, new Loc("깜짝 선물", "Surprise gift"));
        PopupKit.Close(ft, eCmd.MB_CloseMsgBox);

        var glow = UiKit.Img("Glow", ft, 0, 60, 440, 280, "circle", new Color(1f, 0.86f, 0.35f, 0.55f));
        glow.Color = new Color(1f, 0.86f, 0.35f, 0.55f);
        glow.RaycastTarget = false;
        // The offers from MsgBox.Description hold a line break, so this 220-high label has to fit
        // two lines at size 68.
        box.txtDescription = UiKit.Label("txtDescription", ft, 0, 60, 500, 220, "", 68, PopupKit.Plum, outline: Color.White, outlineWidth: 4);
        box.txtDescription.LineSpacing = 1.1f;

        PopupKit.LabelButton("BtnOK", ft, 0, -190, 380, 130, "btn_green", Color.FromHex("#6BD66B"), eCmd.MB_OK, new Loc("광고 보기", "Watch an ad"), 52, icon: "icon_ad");
        return root;
    }
}
