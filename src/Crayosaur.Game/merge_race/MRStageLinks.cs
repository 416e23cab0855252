namespace Crayosaur.Game;

/// <summary>
/// What the Merge Race screen asks of the parts that sit above it: the first-time tutorial, the
/// level-up and new-dinosaur card, the store, the dinosaur book and the offer box. Each of them
/// puts its operations into these slots when the app starts (after the command table is filled).
/// An empty slot makes the call do nothing, and with no tutorial the tutorial counts as finished,
/// so the screen plays on its own before those parts exist.
/// </summary>
public static class MRStageLinks
{
    /// <summary>The tutorial's current step as its number, 0 to 7, or 8 once it is finished.</summary>
    public static Func<int>? TutorialStep { get; set; }

    /// <summary>Advances the tutorial to its next step and shows it.</summary>
    public static Action? ProcTutorial { get; set; }

    /// <summary>Ends the tutorial step being shown (saving its number).</summary>
    public static Action? ProcEndTutorial { get; set; }

    /// <summary>Opens the celebration card: kind 0 is the level-up card, 1 the new-dinosaur card for the grade.</summary>
    public static Action<int, int>? ShowLevelUp { get; set; }

    /// <summary>
    /// Notes what a level-up brought before a card opens: (a level-up card waits behind the
    /// new-dinosaur card, the slot maximum grew, the racing maximum grew). Only true values are set.
    /// </summary>
    public static Action<bool, bool, bool>? MarkLevelUp { get; set; }

    /// <summary>The store's gold label.</summary>
    public static Action? StoreUpdateGold { get; set; }

    /// <summary>The store's row buttons (buy, not enough gold, locked).</summary>
    public static Action? StoreUpdateSlotListButton { get; set; }

    /// <summary>Whether the store pop-up exists; eggs wait while it does.</summary>
    public static Func<bool>? IsStoreOpen { get; set; }

    /// <summary>Whether the dinosaur book exists; eggs wait while it does.</summary>
    public static Func<bool>? IsBookOpen { get; set; }

    /// <summary>Closes the offer box if it is open.</summary>
    public static Action? CloseMsgBox { get; set; }

    internal static void Reset()
    {
        TutorialStep = null;
        ProcTutorial = null;
        ProcEndTutorial = null;
        ShowLevelUp = null;
        MarkLevelUp = null;
        StoreUpdateGold = null;
        StoreUpdateSlotListButton = null;
        IsStoreOpen = null;
        IsBookOpen = null;
        CloseMsgBox = null;
    }
}
