using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Ads;

/// <summary>
/// Where earned rewards go. Start-up (<see cref="App.StartupSteps"/>) puts the receivers' operations
/// here: the colouring page unlock, the store (which says whether it took the reward), and the
/// Merge Race speed-up. They stay slots, not calls, so the advertisement tests can watch every
/// delivery (its thread and its order) on its way to the real receiver.
/// </summary>
public static class AdRewards
{
    public static Action? ColoringPage { get; set; }
    public static Func<bool>? Store { get; set; }
    public static Action? Stage { get; set; }

    internal static void Deliver(AdReceiver receiver)
    {
        if (receiver == AdReceiver.ColoringPage)
        {
            ColoringPage?.Invoke();
            return;
        }
        if (receiver == AdReceiver.MergeRaceEntry)
        {
            MRLobby.ADReward();
            return;
        }
        if (Store?.Invoke() == true) return;
        Stage?.Invoke();
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        ColoringPage = null;
        Store = null;
        Stage = null;
    }
}
