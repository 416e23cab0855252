using System.Numerics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Racing;

/// <summary>The screen's short-lived effects: bursts, the experience star and tap sparkles, all children of the screen.</summary>
internal sealed class MRStageEffects
{
    private readonly MRStage m_Stage;

    public MRStageEffects(MRStage stage) => m_Stage = stage;

    /// <summary>An effect at a world position, with a local scale when given; null when the effect is missing.</summary>
    public GameObject? Effect(string path, Vector3 worldPos, Vector3? localScale)
    {
        var go = Engine.Scene.Object.Instantiate(m_Stage.World.Resources.LoadTemplate(path), m_Stage.Transform);
        if (go == null) return null;
        go.Transform.Position = worldPos;
        if (localScale is { } s) go.Transform.LocalScale = s;
        go.SetActive(true);
        return go;
    }

    /// <summary>An effect at a point of the screen's own frame (which the track and the canvas share).</summary>
    public GameObject? EffectAt(string path, Vector3 localPos)
    {
        var go = Engine.Scene.Object.Instantiate(m_Stage.World.Resources.LoadTemplate(path), m_Stage.Transform);
        if (go == null) return null;
        go.Transform.LocalPosition = localPos;
        go.SetActive(true);
        return go;
    }

    /// <summary>The "00_Prefab/Effect/fx_unit_merge_00" burst at a slot, with the slot's world position and local scale.</summary>
    public void UnitMerge(int nSlotIdx)
    {
        var slots = m_Stage.m_aUnit;
        if (nSlotIdx < 0 || nSlotIdx >= slots.Length) return;
        var slot = slots[nSlotIdx].Transform;
        Effect(MRStage.FX_UNIT_MERGE_00, slot.Position, slot.LocalScale);
    }

    /// <summary>The sparkle a tap on a runner leaves where the finger is.</summary>
    public void TapSparkle() => EffectAt(MRStage.FX_RACING_UNIT_CLICK_00, MRStage.PointerOnCanvas());
}
