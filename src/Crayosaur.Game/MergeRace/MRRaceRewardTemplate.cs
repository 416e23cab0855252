/*
 * Builds the figure that MRRaceReward.Take instantiates under the goal's root, handing it the coin
 * and label it later fades.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>"00_Prefab/UI/pf_MRRaceReward": a coin and the lap's gold, floating up from the goal.</summary>
internal static class MRRaceRewardTemplate
{
    public static readonly Template Template = new(MRRaceReward.TEMPLATE, Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_MRRaceReward", ctx.Parent, 0, 0, 170, 64);
        // Must sit on the root object: Take looks for it there and destroys a new instance without
        // it.
        var reward = root.AddComponent<MRRaceReward>();
        var coin = UiKit.Img("image", root.Transform, -46, 0, 52, 52, "icon_coin", Color.FromHex("#FFC42E"));
        coin.PreserveAspect = true;
        coin.RaycastTarget = false;
        reward.image = coin;
        // Begin overwrites the "1" with the gold paid, and keeps this colour as the one each fade
        // starts from.
        reward.text = UiKit.Label("text", root.Transform, 28, 2, 110, 60, "1", 46, Color.FromHex("#FFE27A"), TextAnchor.MiddleLeft,
            outline: Color.FromHex("#7A4A00"), outlineWidth: 4);
        return root;
    }
}
