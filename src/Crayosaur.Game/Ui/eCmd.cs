/*
 * Numbers the UI commands and gives their handlers one shared signature, so a handler that needs
 * none of the two integers, the string or the object still has to accept all four.
 */
namespace Crayosaur.Game.Ui;

public enum eCmd
{
    MR_EnterStage = 0,
    MR_CreateUnit = 1,
    MR_SpeedUp = 2,
    MR_OpenLevelUp = 3,
    MR_CloseLevelUp = 4,
    BK_OpenBook = 5,
    BK_CloseBook = 6,
    ST_OpenStore = 7,
    ST_CloseStore = 8,
    ST_BuyItem = 9,
    IF_OpenInformation = 10,
    IF_CloseInformation = 11,
    RP_OpenReviewPopup = 12,
    RP_CloseReviewPopup = 13,
    OP_OpenOption = 14,
    OP_CloseOption = 15,
    OP_ToggleMasterSound = 16,
    OP_ToggleVoiceSound = 17,
    OP_ToggleEffectSound = 18,
    OP_ToggleBGMSound = 19,
    OP_OpenURL = 20,
    MB_OpenMsgBox = 21,
    MB_CloseMsgBox = 22,
    MB_OK = 23,
    GoToLobby = 24,
    CC_EnterLobby = 25,
    CC_SelectCanvas = 26,
    CC_EnterStage = 27,
    CC_SelectColor = 28,
    CC_SelectSubColor = 29,
    CC_DeleteSticker = 30,
    /// <summary>
    /// Equals the number of commands only while the values above run from 0 without gaps: 0 to 30
    /// makes 31. A command added at the end takes 31 and moves this to 32.
    /// </summary>
    CNT = 31,
}

/// <summary>The shape of every command handler: the button's two integers, its string and its object.</summary>
public delegate void CmdEvent(int nVal_0, int nVal_1, string strValue, Crayosaur.Engine.Scene.GameObject go);
