using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Tests.ColoringUi;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>Faults the soak ran into, each pinned down by the shortest play that shows it.</summary>
[Collection("GameStatics")]
public sealed class SoakFindingsTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    [InlineData(0.39f)]
    public void TwoScreensClosedInQuickSuccessionAreBothGoneAndTheTitleTakesTaps(float between)
    {
        var rig = new ColoringRig();
        rig.OpenLobby();
        rig.OpenStage(0);
        GameBoot.Back(); // the page, back to the lobby...
        rig.Game.RunFor(between);
        GameBoot.Back(); // ...and the lobby, back to the title, before the page's fade is over
        rig.Game.RunFor(1f);

        Assert.Equal(eUI.Lobby, UIMgr.m_CurUI);
        Assert.Null(CCStage.m_This);
        Assert.DoesNotContain(UIMgr.Canvas_TopMost!.Transform.Children, c => c.GameObject.Name is "pf_CCStage" or "pf_CCLobby");
        Assert.DoesNotContain(UIMgr.Canvas_Bot!.Transform.Children, c => c.GameObject.Name is "pf_CCStage" or "pf_CCLobby");
        rig.Game.Click(rig.Game.Find("Canvas_Bot/pf_Lobby/BtnMergeRace")!);
        rig.Game.RunFor(1f);
        Assert.Equal(eUI.MergeRaceStage, UIMgr.m_CurUI);
    }
}
