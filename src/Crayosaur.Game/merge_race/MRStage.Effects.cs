using System.Numerics;

namespace Crayosaur.Game;

/// <summary>The screen's short-lived effects: bursts, the experience star and tap sparkles, all children of the screen.</summary>
public partial class MRStage
{
    public const string FX_UNIT_MERGE_00 = "00_Prefab/Effect/fx_unit_merge_00";
    public const string FX_UNIT_MERGE_01 = "00_Prefab/Effect/fx_unit_merge_01";
    public const string FX_UNIT_MERGE_02 = "00_Prefab/Effect/fx_unit_merge_02";
    public const string FX_RACING_UNIT_CLICK_00 = "00_Prefab/Effect/fx_racing_unit_click_00";

    /// <summary>An effect at a world position, with a local scale when given; null when the effect is missing.</summary>
    internal Engine.Scene.GameObject? Effect(string path, Vector3 worldPos, Vector3? localScale)
    {
        var go = Engine.Scene.Object.Instantiate(World.Resources.LoadTemplate(path), Transform);
        if (go == null) return null;
        go.Transform.Position = worldPos;
        if (localScale is { } s) go.Transform.LocalScale = s;
        go.SetActive(true);
        return go;
    }

    /// <summary>An effect at a point of the screen's own frame (which the track and the canvas share).</summary>
    internal Engine.Scene.GameObject? EffectAt(string path, Vector3 localPos)
    {
        var go = Engine.Scene.Object.Instantiate(World.Resources.LoadTemplate(path), Transform);
        if (go == null) return null;
        go.Transform.LocalPosition = localPos;
        go.SetActive(true);
        return go;
    }

    partial void OnShowUnitMergeEffect(int nSlotIdx)
    {
        if (nSlotIdx < 0 || nSlotIdx >= m_aUnit.Length) return;
        var slot = m_aUnit[nSlotIdx].Transform;
        Effect(FX_UNIT_MERGE_00, slot.Position, slot.LocalScale);
    }

    /// <summary>The sparkle a tap on a runner leaves where the finger is.</summary>
    internal void TapSparkle() => EffectAt(FX_RACING_UNIT_CLICK_00, PointerOnCanvas());
}
