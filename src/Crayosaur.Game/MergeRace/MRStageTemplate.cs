using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// "00_Prefab/UI/pf_MRStage": the lawn with the race track across its upper half (racers run in
/// the screen's own frame), the HUD bar on top, the inventory board below and the create button
/// and trash box at the bottom. Layers from back to front: field, track, racers, bonus runners,
/// goal figures, HUD, slots, drag image.
/// </summary>
internal static class MRStageTemplate
{
    public static readonly Template Template = new(MRStage.TEMPLATE, Build);

    /// <summary>Where the art binding leaves the egg's flat picture.</summary>
    public const string EGG_PICTURE = "Texture/MergeRace/egg";

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_MRStage", ctx.Parent, 0, 0, 720, 1280);
        root.AddComponent<CanvasGroup>();
        var stage = root.AddComponent<MRStage>();
        var t = root.Transform;

        var field = UiKit.Img("Field", t, 0, 0, 720, 1280, "bg_mr_field", Color.FromHex("#7CCB4E"));
        field.RaycastTarget = false;

        MRStageTrackTemplate.Build(stage, t);
        MRStageHudTemplate.Build(stage, t);
        MRStageSlotTemplate.Build(stage, t);

        stage.units_egg = new[] { ctx.World.Resources.Load<Sprite>(EGG_PICTURE) };
        stage.inven_unit_merge_1 = GameArt.Ui("inven_unit_merge_1");
        stage.inven_unit_merge_2 = GameArt.Ui("inven_unit_merge_2");

        var drag = UiKit.Img("imgDrag", t, 0, 0, MRStageSlotTemplate.PictureSize, MRStageSlotTemplate.PictureSize, null);
        drag.PreserveAspect = true;
        drag.RaycastTarget = false;
        drag.GameObject.SetActive(false);
        stage.imgDrag = drag;
        return root;
    }
}
