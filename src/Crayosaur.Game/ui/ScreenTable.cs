namespace Crayosaur.Game;

/// <summary>Which controller shows each screen; the activity screens without one keep empty slots.</summary>
internal static class ScreenTable
{
    public static void Fill(ShowUI?[] t)
    {
        t[(int)eUI.Lobby] = Lobby.Show;
        t[(int)eUI.MergeRaceStage] = MRStage.Show;
        t[(int)eUI.CrayonColoringLobby] = CCLobby.Show;
        t[(int)eUI.CrayonColoringStage] = CCStage.Show;
    }
}
