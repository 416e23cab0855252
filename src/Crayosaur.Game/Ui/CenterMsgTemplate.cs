/*
 * Builds the object that CenterMsg instantiates by this path. Build stores the card and its blank
 * label in the component's fields, through which CoShow pops the card in and writes the message.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Ui;

/// <summary>"00_Prefab/UI/pf_CenterMsg": a rounded card with one line of text.</summary>
internal static class CenterMsgTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_CenterMsg", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_CenterMsg", ctx.Parent, 0, 0, 720, 1280);
        // Lets taps reach the screen beneath while the message is up.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var msg = root.AddComponent<CenterMsg>();
        var form = UiKit.Img("goUIForm", root.Transform, 0, 0, 560, 150, "panel", new Color(0.1f, 0.1f, 0.2f, 0.85f));
        form.RaycastTarget = false;
        msg.goUIForm = form.GameObject;
        msg.txtDescription = UiKit.Label("txtDescription", form.Transform, 0, 0, 520, 120, "", 48, UiKit.Ink);
        return root;
    }
}
