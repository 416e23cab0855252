namespace Crayosaur.Game;

/// <summary>
/// Which static operation answers each command. Slots whose screen is not part of the app yet
/// stay empty, and a press on them does nothing.
/// </summary>
internal static class CommandTable
{
    public static void Fill(CmdEvent?[] t)
    {
        t[(int)eCmd.OP_OpenURL] = UIMgr.cmdOpenURL;
        t[(int)eCmd.GoToLobby] = UIMgr.cmdGoToLobby;
    }
}
