namespace Crayosaur.Game.Racing;

/// <summary>The input locks of each step: which HUD images take touches and which slots may be dragged.</summary>
public sealed partial class MRTutorial
{
    /// <summary>The create button's place in the screen's list of HUD images.</summary>
    public const int CREATE_BUTTON_IMAGE = 1;

    private static void LockHud(eMRTutorial type)
    {
        var images = MRStage.TutorialHudImages();
        if (images != null)
        {
            bool createOpen = type is eMRTutorial.CreateUnit_First or eMRTutorial.CreateUnit_Second;
            for (int i = 0; i < images.Count; i++)
                if (images[i] is { } img) img.RaycastTarget = createOpen && i == CREATE_BUTTON_IMAGE;
        }
        if (type == eMRTutorial.MergeUnit_First) SetDrag(2, true);
        foreach (int slot in s_aLockableSlots)
            if (DragLocked(type, slot)) SetDrag(slot, false);
    }

    private static readonly int[] s_aLockableSlots = { 2, 3 };

    /// <summary>
    /// Whether the step being shown keeps the dinosaur of slot <paramref name="nSlot"/> from being
    /// picked up. The slot views ask on every redraw, so a redraw never undoes a step's lock.
    /// </summary>
    internal static bool DragLocked(int nSlot)
    {
        DropGoneOverlay();
        return m_This != null && DragLocked(curTutorial, nSlot);
    }

    private static bool DragLocked(eMRTutorial type, int nSlot) => type switch
    {
        eMRTutorial.CreateUnit_Second => nSlot == 2,
        eMRTutorial.MergeUnit_First => nSlot == 3,
        eMRTutorial.UseEgg => nSlot == 3,
        _ => false,
    };

    private static void UnlockHud()
    {
        var images = MRStage.TutorialHudImages();
        if (images == null) return;
        foreach (var img in images)
            if (img != null) img.RaycastTarget = true;
    }

    private static void SetDrag(int nSlot, bool on)
    {
        var drag = MRStage.TutorialSlot(nSlot).Drag;
        if (drag != null) drag.Enabled = on;
    }
}
