namespace Crayosaur.Game;

/// <summary>Who a showing's reward is for.</summary>
public enum AdReceiver
{
    /// <summary>The store while it is open, otherwise the Merge Race speed-up.</summary>
    MergeRace,

    /// <summary>The locked colouring page that asked for the advertisement.</summary>
    ColoringPage,
}
