/*
 * Checks what a locked page does when tapped: with an advertisement loaded it is shown, and
 * without one the padlock shakes and a sound plays while the page stays closed. ScriptedAdSdk
 * decides whether loads succeed and counts loads and shows. The last test steps through time to
 * follow the retries after a failed load.
 */
using Crayosaur.Game.Ads;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.ColoringUi;

/// <summary>A locked page with no advertisement to show says so in pictures; a failed load is tried again, less and less often.</summary>
[Collection("GameStatics")]
public sealed class LockedPageTests
{
    public static TheoryData<string> NoAdvertisement => new() { "not loaded", "advertisements off" };

    [Theory]
    [MemberData(nameof(NoAdvertisement))]
    public void ATapOnALockedPageWithNoAdvertisementShakesThePadlockWithASound(string why)
    {
        // A null SDK stands for advertisements switched off; the other case has an SDK whose loads
        // fail. Both must end in the same shake.
        var sdk = why == "not loaded" ? new ScriptedAdSdk { LoadSucceeds = false } : null;
        var rig = new ColoringRig(sdk: sdk);
        var lobby = rig.OpenLobby();
        var padlock = lobby.aItem[12]!.m_goUnlock!.Find("Lock")!;
        var home = padlock.Transform.LocalPosition;

        CCStage.cmdEnterStage(12, 0, "", null!);
        rig.Game.RunFor(0.1f);

        Assert.Equal(1, rig.Sounds(CCLobby.LOCKED_SOUND));
        Assert.NotEqual(home, padlock.Transform.LocalPosition);
        Assert.Null(CCStage.m_This);
        // With the 0.1 s already run, this passes the end of the shake, and the padlock must be
        // exactly back in place.
        rig.Game.RunFor(CCShake.DURATION);
        Assert.Equal(home, padlock.Transform.LocalPosition);
    }

    [Fact]
    public void ALoadedAdvertisementIsShownInsteadAndThePadlockStaysStill()
    {
        var sdk = new ScriptedAdSdk();
        var rig = new ColoringRig(sdk: sdk);
        rig.OpenLobby();

        CCStage.cmdEnterStage(12, 0, "", null!);

        Assert.Equal(1, sdk.Latest.Shows);
        Assert.Equal(0, rig.Sounds(CCLobby.LOCKED_SOUND));
    }

    [Fact]
    public void AFailedLoadIsTriedAgainWithAWaitThatDoubles()
    {
        var sdk = new ScriptedAdSdk { LoadSucceeds = false };
        var rig = new ColoringRig(sdk: sdk);
        var ad = sdk.Latest;
        Assert.Equal(1, ad.Loads);

        // Entry n holds the loads after n + 1 seconds. Waits of 5, 10, 20 and 40 s add up to
        // retries near 5, 15, 35 and 75 s, so each entry checked lies a few seconds after one.
        var loadsAt = new List<int>();
        for (int second = 1; second <= 80; second++)
        {
            rig.Game.RunFor(1f);
            loadsAt.Add(ad.Loads);
        }
        // Retries after about 5, 10 and 20 more seconds, then 40.
        Assert.Equal(2, loadsAt[7]);
        Assert.Equal(3, loadsAt[17]);
        Assert.Equal(4, loadsAt[38]);
        Assert.Equal(5, loadsAt[78]);

        sdk.LoadSucceeds = true;
        // Long enough for the wait now running to end, however far the doubling has gone.
        rig.Game.RunFor(AdMob.RETRY_MAX + 1f);
        Assert.True(ad.IsLoaded);
        int loads = ad.Loads;
        rig.Game.RunFor(60f);
        Assert.Equal(loads, ad.Loads); // a loaded advertisement is left alone
    }
}
