using Crayosaur.Engine.Core;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>
/// The game tells the host when a lot of memory has just become garbage, so the host can give
/// it back: once a closed screen is destroyed, and once a burst of lobby pictures is in (the
/// stored pictures read for it are large strings that nothing holds any more).
/// </summary>
[Collection("GameStatics")]
public sealed class MemoryGiveBackTests
{
    private static int Asked(Action act)
    {
        int n = 0;
        var before = Housekeeping.CollectionRequested;
        Housekeeping.CollectionRequested = () => n++;
        try { act(); }
        finally { Housekeeping.CollectionRequested = before; }
        return n;
    }

    private static readonly Dictionary<string, Action<ColoringRig>> s_Moments = new()
    {
        ["the lobby's pictures are in"] = rig => rig.OpenLobby(),
        ["a page closed and the lobby shown again"] = rig => { rig.OpenStage(3); GameBoot.Back(); rig.Game.RunFor(0.6f); },
        ["the lobby closed for the title"] = rig => { GameBoot.Back(); rig.Game.RunFor(0.6f); },
    };

    public static TheoryData<string> Moments => new(s_Moments.Keys);

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheHostIsAskedToGiveMemoryBack(string when)
    {
        var rig = new ColoringRig();
        if (when != "the lobby's pictures are in") rig.OpenLobby();
        rig.Game.RunFor(0.6f); // earlier screen changes and pictures are over
        Assert.Equal(0, Asked(() => rig.Game.RunFor(0.1f)));
        int n = Asked(() => s_Moments[when](rig));
        Assert.True(n >= 1, $"{when}: the host was not asked");
    }

    // Nothing changing on a screen asks for nothing: a request is a full collection.
    [Fact]
    public void AScreenLeftAloneAsksForNothing()
    {
        var rig = new ColoringRig();
        rig.OpenLobby();
        rig.Game.RunFor(0.6f);
        Assert.Equal(0, Asked(() => rig.Game.RunFor(3f)));
        Assert.Equal(eUI.CrayonColoringLobby, UIMgr.m_CurUI);
    }
}
