namespace Crayosaur.Game;

/// <summary>
/// Which static operation answers each command. Slots whose screen is not part of the app yet
/// stay empty, and a press on them does nothing.
/// </summary>
internal static class CommandTable
{
    public static void Fill(CmdEvent?[] t)
    {
        t[(int)eCmd.OP_OpenOption] = Option.cmdOpenOption;
        t[(int)eCmd.OP_CloseOption] = Option.cmdCloseOption;
        t[(int)eCmd.OP_ToggleMasterSound] = Option.cmdToggleMasterSound;
        t[(int)eCmd.OP_ToggleVoiceSound] = Option.cmdToggleVoiceSound;
        t[(int)eCmd.OP_ToggleEffectSound] = Option.cmdToggleEffectSound;
        t[(int)eCmd.OP_ToggleBGMSound] = Option.cmdToggleBGMSound;
        t[(int)eCmd.OP_OpenURL] = UIMgr.cmdOpenURL;
        t[(int)eCmd.GoToLobby] = UIMgr.cmdGoToLobby;
    }
}
