namespace Crayosaur.Game.Racing;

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

}
