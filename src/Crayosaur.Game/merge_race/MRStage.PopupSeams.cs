using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>
/// What the tutorial overlay and the store reach on the shown Merge Race screen: where to hang
/// the overlay, the HUD images it locks, the slots and the race start area its finger points at,
/// the purchase and the unlock-driven layout. Each finds nothing, or does nothing, while the
/// screen is closed.
/// </summary>
public partial class MRStage
{
    /// <summary>The object the tutorial overlay is built under: the screen itself.</summary>
    internal static RectTransform? PopupRoot() => m_This?.Transform;

    /// <summary>The HUD images whose touch response the tutorial switches; index 1 is the create button.</summary>
    internal static IReadOnlyList<Image>? TutorialHudImages() => m_This?.aUIImg;

    /// <summary>The slot object at <paramref name="nIdx"/> and its drag handler (nulls when there is none).</summary>
    internal static (RectTransform? Slot, Component? Drag) TutorialSlot(int nIdx)
    {
        var slots = m_This?.m_aUnit;
        if (slots == null || nIdx < 0 || nIdx >= slots.Length || slots[nIdx] is not { } slot) return (null, null);
        return (slot.Transform, slot.drag);
    }

    internal static RectTransform? TutorialRaceStartArea() => m_This?.m_goRaceStartArea?.Transform;

    /// <summary>A purchase for the store: the screen's own create path, with its checks and animation.</summary>
    internal static void StoreCreateUnit(int nSlotIdx, int nGrade, int nCost) => OnStoreCreateUnit(nSlotIdx, nGrade, nCost);

    /// <summary>Unlock-driven visibility and the store alert, redrawn when the store closes.</summary>
    internal static void StoreClosedLayout() => m_This?.OnStoreClosedLayout();

    static partial void OnStoreCreateUnit(int nSlotIdx, int nGrade, int nCost);
    partial void OnStoreClosedLayout();
}
