namespace Crayosaur.Game.Ads;

/// <summary>Who a showing's reward is for.</summary>
public enum AdReceiver
{
    /// <summary>The store while it is open, otherwise the Merge Race speed-up.</summary>
    MergeRace,

    /// <summary>The locked colouring page that asked for the advertisement.</summary>
    ColoringPage,

    /// <summary>The title lobby's Merge Race button, whose gate page was locked: the reward opens the race.</summary>
    MergeRaceEntry,
}
