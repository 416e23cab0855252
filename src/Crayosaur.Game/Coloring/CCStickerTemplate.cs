using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// "00_Prefab/sticker/pf_sticker": one sticker, a picture that is its own delete button. It takes
/// taps as it comes; the tool choice switches that for the stickers already on the page.
/// </summary>
internal static class CCStickerTemplate
{
    public const string PATH = "00_Prefab/sticker/pf_sticker";

    public static readonly Template Template = new(PATH, Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var go = UiKit.Obj("pf_sticker", ctx.Parent, 0, 0, 100, 100);
        var img = go.AddComponent<Image>();
        img.PreserveAspect = true;
        var cmd = go.AddComponent<Cmd>();
        cmd.strCmd = nameof(eCmd.CC_DeleteSticker);
        // The sticker goes at once: a bounce first would leave it on the page for a save in between.
        cmd.ButtonAnimation = false;
        return go;
    }
}
