namespace Crayosaur.Game;

/// <summary>Which controller shows each screen; the activity screens without one keep empty slots.</summary>
internal static class ScreenTable
{
    public static void Fill(ShowUI?[] t)
    {
        t[(int)eUI.Lobby] = Lobby.Show;
        t[(int)eUI.MergeRaceStage] = MRStage.Show;
    }
}
