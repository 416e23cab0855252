using Crayosaur.Game.Ads;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.App;

/// <summary>
/// The table-building and loading steps of start-up, in their fixed order around the command
/// table: the colouring catalogue first; then the tutorial step, Merge Race's curve, profile and
/// inventory, the page unlocks and the dinosaur catalogue.
/// </summary>
internal static class StartupSteps
{
    public static void BeforeCommands()
    {
        CrayonColoringTbl.Init();
        AdRewards.ColoringPage = CCStage.ADReward;
    }

    public static void AfterCommands()
    {
        MRTutorial.Init();
        // A Merge Race advertisement's reward goes to the store when it asked for it, else to the screen's speed-up.
        AdRewards.Store = MRStore.ADReward;
        AdRewards.Stage = static () => MRStage.ADReward();
        MergeRace.Init();
        CCLobby.Load();
        CCStrokeSettings.Load();
        MRUnitTbl.Init();
        MRWelcomeBack.Init(Engine.Scene.World.Current?.Time.realtimeSinceStartup ?? 0f);
        Main.Instance?.GameObject.AddComponent<MRAwayClock>();
    }
}
