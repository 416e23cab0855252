/*
 * Builds the coin picture with its MRCoin component under the parent given by the template
 * context.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>"00_Prefab/UI/pf_MRCoin": one gold coin of a bonus runner's shower.</summary>
internal static class MRCoinTemplate
{
    public static readonly Template Template = new(MRStage.COIN_TEMPLATE, Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var coin = UiKit.Img("pf_MRCoin", ctx.Parent, 0, 0, 120, 120, "icon_coin", Color.FromHex("#FFC42E"));
        coin.PreserveAspect = true;
        // A coin that took raycasts could swallow taps meant for the runner beneath it.
        coin.RaycastTarget = false;
        coin.GameObject.AddComponent<MRCoin>();
        return coin.GameObject;
    }
}
