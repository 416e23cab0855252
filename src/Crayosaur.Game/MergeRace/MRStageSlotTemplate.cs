using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The inventory board: 15 slots under one parent that the layout table places by the number of
/// usable slots. Each slot stands on a recessed tile with a soft shadow and holds, front to back,
/// its merge-hint ring, the dinosaur picture (carrying the tap and drag handlers, with the
/// animated view inside it) and the call-back marker.
/// </summary>
internal static class MRStageSlotTemplate
{
    public const float SlotSize = 150f;
    public const float PictureSize = 140f;

    /// <summary>The board's origin on the screen; the layout table's positions are relative to it.</summary>
    public static readonly Vector2 Origin = new(0f, -262f);

    public static void Build(MRStage stage, RectTransform screen)
    {
        var board = UiKit.Img("SlotBoard", screen, Origin.X, Origin.Y + 30f, 700, 610, "panel", new Color(1f, 1f, 1f, 0.3f));
        board.Color = new Color(1f, 1f, 1f, 0.28f);
        board.RaycastTarget = false;

        var slots = UiKit.Obj("Slots", screen, Origin.X, Origin.Y, 10, 10);
        // The tiles and the shadows under the dinosaurs each stand in a layer of their own, so that
        // all fifteen draw in one batch instead of breaking the batch at every slot's dinosaur.
        var tiles = UiKit.Obj("SlotTiles", slots.Transform, 0, 0, 10, 10);
        var shadows = UiKit.Obj("SlotShadows", slots.Transform, 0, 0, 10, 10);
        var all = new MRUnitSlot[MRDef.UNIT_SLOT_MAX];
        for (int k = 0; k < all.Length; k++) all[k] = Slot(slots.Transform, tiles.Transform, shadows.Transform, k);
        stage.m_aUnit = all;
    }

    private static MRUnitSlot Slot(RectTransform parent, RectTransform tiles, RectTransform shadows, int k)
    {
        var (x, y, scale) = MRStage.GetUnitSlotLayout(MRDef.UNIT_SLOT_MAX, k);
        string name = "slot_" + k.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        var go = UiKit.Obj(name, parent, x, y, SlotSize, SlotSize);
        go.Transform.LocalScaleUniform = scale;
        var slot = go.AddComponent<MRUnitSlot>();
        var t = go.Transform;

        var tile = UiKit.Img(name, tiles, x, y, SlotSize, SlotSize, "slot", Color.FromHex("#E6F4FF"));
        tile.RaycastTarget = false;
        tile.Transform.LocalScaleUniform = scale;
        slot.tile = tile;
        var shadow = UiKit.Img(name, shadows, x, y, 104, 24, "circle", new Color(0f, 0f, 0f, 0.18f));
        shadow.Color = new Color(0.15f, 0.1f, 0.25f, 0.22f);
        shadow.RaycastTarget = false;
        shadow.GameObject.SetActive(false);
        slot.shadow = shadow;
        slot.shadowOffset = new Vector2(0f, -52f);

        var hint = UiKit.Img("can_merge", t, 0, 0, SlotSize + 16, SlotSize + 16, "inven_unit_merge_1", new Color(1f, 0.9f, 0.2f, 0.6f));
        hint.RaycastTarget = false;
        hint.GameObject.SetActive(false);
        slot.can_merge = hint;

        var picture = UiKit.Img("unit", t, 0, 0, PictureSize, PictureSize, null);
        picture.PreserveAspect = true;
        picture.Type = ImageType.Filled;
        var unit = picture.GameObject.AddComponent<MRUnit>();
        unit.nIdx = k;
        var click = picture.GameObject.AddComponent<MRUnitClick>();
        var drag = picture.GameObject.AddComponent<MRUnitDrag>();
        unit.unit = picture;
        unit.click = click;
        unit.drag = drag;
        click.unit = unit;
        drag.unit = unit;

        var viewGo = UiKit.Obj("spineUnit", picture.Transform, 0, 0, PictureSize, PictureSize);
        var view = viewGo.AddComponent<SkeletonGraphic>();
        view.RaycastTarget = false;
        unit.spineUnit = view;
        picture.GameObject.SetActive(false);

        var back = UiKit.Img("comeback", t, 50, 50, 56, 56, "icon_callback", Color.FromHex("#26A69A"));
        back.PreserveAspect = true;
        back.RaycastTarget = false;
        back.GameObject.SetActive(false);

        slot.unit = picture;
        slot.spineUnit = view;
        slot.drag = drag;
        slot.comeback = back;
        return slot;
    }
}
