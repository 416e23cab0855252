using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The inventory slots of the shown screen drawn from the model: which slots are usable and
/// where they stand, and what each shows (nothing, an egg, a dinosaur, a dimmed racer with its
/// call-back badge), with the tile and shadow under it.
/// </summary>
internal sealed class MRStageSlotView
{
    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.5f);

    /// <summary>The picture box inside a slot the dinosaur's rig is fitted into.</summary>
    internal static readonly Vector2 SlotRigBox = new(128f, 118f);

    private readonly MRStage m_Stage;

    public MRStageSlotView(MRStage stage) => m_Stage = stage;

    public void DrawLayout()
    {
        var slots = m_Stage.m_aUnit;
        int n = MRUser.nUnitSlotMax;
        for (int k = 0; k < slots.Length && k < MRDef.UNIT_SLOT_MAX; k++)
        {
            var slot = slots[k];
            if (k >= n)
            {
                slot.GameObject.SetActive(false);
                slot.tile?.GameObject.SetActive(false);
                slot.shadow?.GameObject.SetActive(false);
                continue;
            }
            var (x, y, scale) = MRSlotLayout.Get(n, k);
            slot.GameObject.SetActive(true);
            slot.Transform.LocalPosition = new Vector3(x, y, 0f);
            slot.Transform.LocalScaleUniform = scale;
            PlaceUnder(slot, slot.tile, Vector2.Zero, true);
            PlaceUnder(slot, slot.shadow, slot.shadowOffset, MRUnitInven.aUnit[k].m_eType != eUNIT_STATE.Empty);
        }
    }

    private static void PlaceUnder(MRUnitSlot slot, Image? part, Vector2 offset, bool shown)
    {
        if (part == null) return;
        var t = slot.Transform;
        float scale = t.LocalScale.X;
        part.Transform.LocalPosition = t.LocalPosition + new Vector3(offset * scale, 0f);
        part.Transform.LocalScaleUniform = scale;
        part.GameObject.SetActive(shown);
    }

    public void Draw(int nIdx)
    {
        var slots = m_Stage.m_aUnit;
        if (nIdx < 0 || nIdx >= MRDef.UNIT_SLOT_MAX || nIdx >= slots.Length) return;
        var s = slots[nIdx];
        var info = MRUnitInven.aUnit[nIdx];
        switch (info.m_eType)
        {
            case eUNIT_STATE.Empty:
                s.unit?.GameObject.SetActive(false);
                s.comeback?.GameObject.SetActive(false);
                s.shadow?.GameObject.SetActive(false);
                return;
            case eUNIT_STATE.Egg:
                var eggs = m_Stage.units_egg;
                ShowUnit(s, eggs.Length > 0 ? eggs[0] : null, MRUnitArt.EggRig());
                break;
            case eUNIT_STATE.Normal:
            case eUNIT_STATE.Race:
                if (!MRStageSlots.IsGrade(info.m_nGrade)) return;
                ShowUnit(s, MRUnitArt.UnitSprite(info.m_nGrade), MRUnitArt.UnitRig(info.m_nGrade));
                break;
            default:
                // A state the game does not know is left as it was drawn.
                return;
        }
        if (info.m_eType == eUNIT_STATE.Race)
        {
            if (s.unit != null) s.unit.Color = Dimmed;
            if (s.spineUnit != null)
            {
                s.spineUnit.Color = Dimmed;
                s.spineUnit.Freeze = true;
            }
            if (s.drag != null) s.drag.Enabled = false;
            s.unit?.GameObject.SetActive(true);
            s.comeback?.GameObject.SetActive(true);
            return;
        }
        if (s.unit != null) s.unit.Color = Color.White;
        if (s.spineUnit != null)
        {
            s.spineUnit.Color = Color.White;
            s.spineUnit.Freeze = false;
        }
        if (s.drag != null) s.drag.Enabled = info.m_eType == eUNIT_STATE.Normal && !MRTutorial.DragLocked(nIdx);
        s.comeback?.GameObject.SetActive(false);
        s.unit?.GameObject.SetActive(true);
    }

    /// <summary>The slot's picture and rig for a dinosaur or an egg.</summary>
    public static void ShowUnit(MRUnitSlot s, Sprite? picture, SkeletonData? rig)
    {
        s.shadow?.GameObject.SetActive(s.GameObject.ActiveSelf);
        MRUnitView.SetRig(s.spineUnit, rig, SlotRigBox);
        MRUnitView.SetPicture(s.unit, picture, rig != null);
    }

    /// <summary>White and moving (true), or dimmed and still, as a dinosaur that is being dragged away.</summary>
    public static void SetLook(MRUnitSlot s, bool white)
    {
        var c = white ? Color.White : Dimmed;
        if (s.unit != null) s.unit.Color = c;
        if (s.spineUnit == null) return;
        s.spineUnit.Color = c;
        s.spineUnit.Freeze = !white;
    }
}
