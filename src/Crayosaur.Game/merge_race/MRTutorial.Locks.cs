namespace Crayosaur.Game;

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
        switch (type)
        {
            case eMRTutorial.CreateUnit_Second:
                SetDrag(2, false);
                break;
            case eMRTutorial.MergeUnit_First:
                SetDrag(2, true);
                SetDrag(3, false);
                break;
            case eMRTutorial.UseEgg:
                SetDrag(3, false);
                break;
        }
    }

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
