/*
 * Maps commands to static methods by storing each method as a delegate in an array, at the index
 * given by its eCmd value. The caller passes the array in and Fill only writes to it, so a slot
 * with no line here keeps what it held, which is null in a fresh array.
 */
namespace Crayosaur.Game;

/// <summary>
/// Which static operation answers each command. Slots whose screen is not part of the app yet
/// stay empty, and a press on them does nothing.
/// </summary>
internal static class CommandTable
{
    /// <summary>
    /// The array must be longer than the highest eCmd value used here; otherwise the assignment
    /// throws, with the earlier slots already filled.
    /// </summary>
    public static void Fill(CmdEvent?[] t)
    {
        t[(int)eCmd.MR_EnterStage] = MRLobby.cmdEnterStage;
        t[(int)eCmd.MR_CreateUnit] = MRStage.cmdCreateUnit;
        t[(int)eCmd.MR_SpeedUp] = MRStage.cmdSpeedUp;
        t[(int)eCmd.OP_OpenOption] = Option.cmdOpenOption;
        t[(int)eCmd.OP_CloseOption] = Option.cmdCloseOption;
        t[(int)eCmd.OP_ToggleMasterSound] = Option.cmdToggleMasterSound;
        t[(int)eCmd.OP_ToggleVoiceSound] = Option.cmdToggleVoiceSound;
        t[(int)eCmd.OP_ToggleEffectSound] = Option.cmdToggleEffectSound;
        t[(int)eCmd.OP_ToggleBGMSound] = Option.cmdToggleBGMSound;
        // ParentGate calls this same method directly after a right answer, so changing this slot
        // does not change what the gate opens.
        t[(int)eCmd.OP_OpenURL] = UIMgr.cmdOpenURL;
        t[(int)eCmd.GoToLobby] = UIMgr.cmdGoToLobby;
        t[(int)eCmd.CC_EnterLobby] = CCLobby.cmdEnterLobby;
        t[(int)eCmd.CC_SelectCanvas] = CCLobby.cmdSelectCanvas;
        t[(int)eCmd.CC_EnterStage] = CCStage.cmdEnterStage;
        t[(int)eCmd.CC_SelectColor] = CCStage.cmdSelectColor;
        t[(int)eCmd.CC_SelectSubColor] = CCStage.cmdSelectSubColor;
        t[(int)eCmd.CC_DeleteSticker] = CCStage.cmdDeleteSticker;
        t[(int)eCmd.MR_OpenLevelUp] = MRLevelUp.cmdOpenLevelUp;
        t[(int)eCmd.MR_CloseLevelUp] = MRLevelUp.cmdCloseLevelUp;
        t[(int)eCmd.BK_OpenBook] = MRBook.cmdOpenBook;
        t[(int)eCmd.BK_CloseBook] = MRBook.cmdCloseBook;
        t[(int)eCmd.ST_OpenStore] = MRStore.cmdOpenStore;
        t[(int)eCmd.ST_CloseStore] = MRStore.cmdCloseStore;
        t[(int)eCmd.ST_BuyItem] = MRStore.cmdBuyItem;
        t[(int)eCmd.IF_OpenInformation] = Information.cmdOpenInformation;
        t[(int)eCmd.IF_CloseInformation] = Information.cmdCloseInformation;
        t[(int)eCmd.MB_OpenMsgBox] = MsgBox.cmdOpenMsgBox;
        t[(int)eCmd.MB_CloseMsgBox] = MsgBox.cmdCloseMsgBox;
        t[(int)eCmd.MB_OK] = MsgBox.cmdOK;
    }
}
