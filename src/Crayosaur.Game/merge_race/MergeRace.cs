namespace Crayosaur.Game;

/// <summary>Start-up entry of Merge Race's persistent state.</summary>
public static class MergeRace
{
    /// <summary>Loads the level curve, the profile and the inventory, once per run, in that order.</summary>
    public static void Init()
    {
        MRExpTbl.Init();
        MRUser.LoadData();
        MRUnitInven.LoadData();
    }

    /// <summary>
    /// Returns every static of the Merge Race rules, the dinosaur catalogue and the colouring
    /// unlock flags to the state of a fresh run, as if nothing had been loaded yet.
    /// </summary>
    internal static void ResetStatics()
    {
        MRExpTbl.ResetForTests();
        MRUser.ResetForTests();
        MRUnitInven.ResetForTests();
        MRUnitTbl.ResetForTests();
        MRStage.ResetSeamsForTests();
        MRWelcomeBack.ResetStatics();
        MRWelcomeBackCard.ResetStatics();
        CCLobby.ResetUnlocksForTests();
    }
}
