namespace Crayosaur.Game;

/// <summary>
/// Hands the Merge Race screen and the ads wrapper the operations of the parts above the screen:
/// the tutorial, the celebration card, the store, the book and the offer box. Run once at start-up.
/// </summary>
public static class MRPopups
{
    public static void Init()
    {
        MRStageLinks.TutorialStep = static () => (int)MRTutorial.CurTutorial;
        MRStageLinks.ProcTutorial = MRTutorial.ProcTutorial;
        MRStageLinks.ProcEndTutorial = MRTutorial.ProcEndTutorial;
        MRStageLinks.ShowLevelUp = static (kind, grade) => MRLevelUp.Show(true, (MRLevelUp.eType)kind, grade);
        MRStageLinks.MarkLevelUp = static (levelUp, slotMax, racingMax) =>
        {
            if (levelUp) MRLevelUp.m_bLevelUp = true;
            if (slotMax) MRLevelUp.m_bUnitSlotMax = true;
            if (racingMax) MRLevelUp.m_bRacingUnitMax = true;
        };
        MRStageLinks.StoreUpdateGold = MRStore.UpdateUI_Gold;
        MRStageLinks.StoreUpdateSlotListButton = MRStore.UpdateUI_SlotList_Button;
        MRStageLinks.IsStoreOpen = static () => MRStore.m_This != null;
        MRStageLinks.IsBookOpen = static () => MRBook.m_This != null;
        MRStageLinks.CloseMsgBox = static () => MsgBox.Show(false);
        AdRewards.Store = MRStore.ADReward;
    }

}
