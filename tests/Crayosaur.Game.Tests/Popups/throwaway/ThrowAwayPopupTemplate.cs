/*
 * Builds the pop-up's object from the shared frame and hands its form and label to ThrowAwayPopup,
 * whose Refresh writes the count.
 */
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.ThrowAway;

/// <summary>"00_Prefab/UI/pf_ThrowAwayPopup": the shared pop-up frame with a count and a close button.</summary>
internal static class ThrowAwayPopupTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_ThrowAwayPopup", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_ThrowAwayPopup", 500, 400);
        var popup = root.AddComponent<ThrowAwayPopup>();
        popup.goUIForm = form.GameObject;
        popup.txtCount = UiKit.Label("txtCount", form.Transform, 0, 0, 300, 120, "", 60, PopupKit.Plum);
        // The pop-up's command has no eCmd member, so the button is given its name through strCmd.
        PopupKit.Close(form.Transform, eCmd.CNT).strCmd = "TA_CloseThrowAway";
        return root;
    }
}
