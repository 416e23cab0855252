/*
 * Follows a rewarded advertisement from loading through showing to the grant, and checks that each
 * earned reward is paid once, to the right receiver, on the main thread. Most tests use Setup,
 * which boots the game on a scripted SDK and replaces the reward handlers with counters; the house
 * advertisement tests boot on HouseAdSdk and work its card on screen. SDK notifications arrive
 * from worker threads and take effect only at the next Host.Step, so tests step before reading a
 * grant. The SDK and the handlers are static, so the SDK must be set before GameBoot.Start, and
 * the handlers are set after it.
 */
using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they
/// overwrite the same static SDK and reward handlers.
/// </summary>
[Collection("GameStatics")]
public sealed class AdMobTests
{
    /// <summary>
    /// Tallies what the handlers installed by Setup received. StoreOpen is the test's switch for
    /// whether the store accepts a reward, and Threads notes where the colouring and stage handlers
    /// ran.
    /// </summary>
    private sealed class Grants
    {
        public int Coloring, Store, Stage;
        public bool StoreOpen;
        public List<int> Threads { get; } = new();
    }

    private static (GameHarness h, ScriptedAdSdk sdk, Grants g) Setup(bool loadSucceeds = true)
    {
        var h = new GameHarness(boot: false).CaptureLog();
        var sdk = new ScriptedAdSdk { LoadSucceeds = loadSucceeds };
        AdMob.Sdk = sdk;
        GameBoot.Start(h.World);
        // The advertisement is requested during this first frame, so sdk.Latest has something to
        // return only from here on.
        h.Host.Step();
        var g = new Grants();
        AdRewards.ColoringPage = () => { g.Coloring++; g.Threads.Add(Environment.CurrentManagedThreadId); };
        // The returned flag says whether the store took the reward; false passes it on to the
        // Stage handler.
        AdRewards.Store = () => { if (g.StoreOpen) g.Store++; return g.StoreOpen; };
        AdRewards.Stage = () => { g.Stage++; g.Threads.Add(Environment.CurrentManagedThreadId); };
        return (h, sdk, g);
    }

    [Fact]
    public void StartLoadsOneAdvertisementForThePlatformsUnit()
    {
        var (_, sdk, _) = Setup();
        Assert.Equal(1, sdk.Initialized);
        Assert.Single(sdk.Ads);
        Assert.Equal(AdMob.AndroidAdUnitId, sdk.Latest.Unit);
        Assert.Equal(1, sdk.Latest.Loads);
    }

    [Fact]
    public void AnOfferBeforeTheLoadDoesNothingAndStaysAvailable()
    {
        var (h, sdk, g) = Setup(loadSucceeds: false);
        AdMob.ShowRewardedAd();
        Assert.Equal(0, sdk.Latest.Shows);
        Assert.Contains("Reward based video ad is not ready yet", h.LogLines);
        // The refused offer did not use up the advertisement: once this same one reports itself
        // loaded, it can be shown.
        sdk.Latest.IsLoaded = true;
        AdMob.ShowRewardedAd();
        Assert.Equal(1, sdk.Latest.Shows);
        Assert.Equal(0, g.Stage);
    }

    /// <summary>
    /// Each row is a sequence of SDK notifications and the grants expected from it. A reward counts
    /// before or after the close, a repeated reward counts once, and a close alone earns nothing.
    /// </summary>
    public static IEnumerable<object[]> Orders => new[]
    {
        new object[] { "reward,close", 1 },
        new object[] { "close,reward", 1 },
        new object[] { "reward,reward,close", 1 },
        new object[] { "close", 0 },
        new object[] { "close,close", 0 },
        new object[] { "reward,close,close", 1 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EveryOrderOfNotificationsGrantsOncePerEarnedReward(string order, int grants)
    {
        var (h, sdk, g) = Setup();
        int main = Environment.CurrentManagedThreadId;
        AdMob.ShowRewardedAd();
        // Held in a variable because a close makes the game create a new advertisement, after
        // which sdk.Latest would no longer be the one on show.
        var shown = sdk.Latest;
        foreach (var step in order.Split(','))
        {
            // Both calls raise the event on a new thread and join it, so the notification has been
            // fully delivered when the next step begins.
            if (step == "reward") shown.Reward();
            else shown.Close();
        }
        Assert.Equal(0, g.Stage); // nothing acts before the main thread's next frame
        h.Host.Step();
        Assert.Equal(grants, g.Stage);
        Assert.All(g.Threads, t => Assert.Equal(main, t));
        Assert.Equal(2, sdk.Ads.Count); // one fresh advertisement per showing, however often it closed
        // A second close is dropped entirely: it adds neither a log line nor a third
        // advertisement.
        Assert.Equal(order.Split(',').Contains("close") ? 1 : 0, h.LogLines.Count(l => l == "HandleRewardedAdClosed event received"));
    }

    [Fact]
    public void TheOpenStoreTakesTheRewardAndOtherwiseTheSpeedUpDoes()
    {
        var (h, sdk, g) = Setup();
        g.StoreOpen = true;
        AdMob.ShowRewardedAd();
        sdk.Latest.Reward();
        sdk.Latest.Close();
        h.Host.Step();
        Assert.Equal((1, 0), (g.Store, g.Stage));

        // StoreOpen is read when the handler runs inside Step, so closing the store here sends the
        // second reward to Stage while the store's count stays at 1.
        g.StoreOpen = false;
        AdMob.ShowRewardedAd();
        sdk.Latest.Reward();
        h.Host.Step();
        Assert.Equal((1, 1), (g.Store, g.Stage));
    }

    [Fact]
    public void AColouringPageRewardReachesThePageEvenAfterTheCloseAndTheNextShowingForgetsIt()
    {
        var (h, sdk, g) = Setup();
        AdMob.ShowRewardedAd(AdReceiver.ColoringPage);
        var first = sdk.Latest;
        first.Close();
        h.Host.Step();
        // The close has been handled and a replacement exists, yet the first advertisement still
        // knows that it was shown for the colouring page.
        first.Reward(); // reported late, after the close
        h.Host.Step();
        Assert.Equal((1, 0), (g.Coloring, g.Stage));

        // Without a receiver argument the offer goes back to the store-then-stage route, so the
        // colouring count must stay at 1.
        AdMob.ShowRewardedAd();
        sdk.Latest.Reward();
        h.Host.Step();
        Assert.Equal((1, 1), (g.Coloring, g.Stage));
    }

    [Fact]
    public void ClosingEarlyGivesNothingAndTheNextOfferShowsAFreshAdvertisement()
    {
        var (h, sdk, g) = Setup();
        AdMob.ShowRewardedAd();
        var first = sdk.Latest;
        first.Close();
        h.Host.Step();
        AdMob.ShowRewardedAd();
        Assert.Equal(0, g.Stage);
        Assert.Equal(1, first.Shows);
        // Latest is now the replacement made after the close; the first one keeps its single
        // showing.
        Assert.Equal(1, sdk.Latest.Shows);
        Assert.NotSame(first, sdk.Latest);
    }

    [Fact]
    public void ARewardForAnAdvertisementNeverShownIsIgnored()
    {
        var (h, sdk, g) = Setup();
        // The advertisement is loaded but ShowRewardedAd was not called, so its reward belongs to
        // no offer and must not reach a handler.
        sdk.Latest.Reward();
        h.Host.Step();
        Assert.Equal(0, g.Stage);
        Assert.Equal(0, AdMob.GrantCount);
    }

    [Fact]
    public void TheHouseAdvertisementCountsDownThenRewardsAndClosesThroughAdClose()
    {
        int stage = 0;
        var (h, card) = ShowHouseAd(2f, () => stage++);
        Assert.Equal("2", card.Find("Panel/m_ulCountDown")!.GetComponent<Engine.UI.Text>()!.text);
        h.RunFor(1f);
        Assert.Equal(0, stage);
        // Brings the total to 2.1 seconds, just past the two-second countdown, so the star is due
        // whatever the frame rounding.
        h.RunFor(1.1f);
        Assert.Equal("★", card.Find("Panel/m_ulCountDown")!.GetComponent<Engine.UI.Text>()!.text);
        h.Host.Step(5);
        Assert.Equal(0, stage); // earned, and reported when the child closes the card
        h.Click(card.Find("AdClose")!);
        Assert.False(card.Exists());
        Assert.Equal(2, h.Host.Workers.Pending); // the reward and the close, on their way from the SDK's worker
        h.Host.Step();
        Assert.Equal(1, stage);
        Assert.Contains("HandleRewardedAdClosed event received", h.LogLines);
        h.Host.Step(5);
        Assert.Equal(1, stage);
        Assert.Equal(1, AdMob.GrantCount);
    }

    [Fact]
    public void ClosingTheHouseAdvertisementBeforeTheEndGivesNothing()
    {
        int stage = 0;
        var (h, card) = ShowHouseAd(3f, () => stage++);
        h.RunFor(1f);
        h.Click(card.Find("AdClose")!);
        h.Host.Step(5);
        Assert.False(card.Exists());
        // Everything the SDK sent has arrived: the close, and nothing else to come later.
        Assert.Equal(0, h.Host.Workers.Pending);
        Assert.Contains("HandleRewardedAdClosed event received", h.LogLines);
        Assert.Equal(0, stage);
        Assert.Equal(0, AdMob.GrantCount);
    }

    [Fact]
    public void TheHouseAdvertisementIsReadyOnlyOnceItsLoadingTimeHasPassed()
    {
        var h = new GameHarness(boot: false).CaptureLog();
        // No load delay is passed, so the SDK's default applies; it has to end between the refused
        // offer at about 0.5 seconds and the accepted one at about 0.7.
        AdMob.Sdk = new HouseAdSdk(h.World, seconds: 1f, enabled: true);
        GameBoot.Start(h.World);
        h.Host.Step();
        h.RunFor(0.5f);
        AdMob.ShowRewardedAd();
        h.Host.Step();
        Assert.Contains("Reward based video ad is not ready yet", h.LogLines);
        Assert.Null(HouseAdCard(h));
        h.RunFor(0.2f);
        AdMob.ShowRewardedAd();
        h.Host.Step();
        Assert.NotNull(HouseAdCard(h));
    }

    [Fact]
    public void AdvertisementsSwitchedOffNeverLoad()
    {
        var h = new GameHarness(boot: false).CaptureLog();
        AdMob.Sdk = new HouseAdSdk(h.World, seconds: 1f, enabled: false, loadDelay: TimeSpan.Zero);
        GameBoot.Start(h.World);
        h.RunFor(1f);
        // With no load delay, a load would have been queued or finished during that second;
        // together with the refusal below, this shows that none was started.
        Assert.Equal(0, h.Host.Workers.Pending); // no load on its way
        AdMob.ShowRewardedAd();
        h.Host.Step();
        Assert.Contains("Reward based video ad is not ready yet", h.LogLines);
        Assert.Null(HouseAdCard(h));
    }

    /// <summary>Boots the app with the house advertisement (loaded at once) and shows it; returns once its card is on screen.</summary>
    private static (GameHarness h, Engine.Scene.GameObject card) ShowHouseAd(float seconds, Action stageReward)
    {
        var h = new GameHarness(boot: false).CaptureLog();
        AdMob.Sdk = new HouseAdSdk(h.World, seconds, enabled: true, loadDelay: TimeSpan.Zero);
        GameBoot.Start(h.World);
        h.Host.Step(); // asks for the advertisement
        // Set after booting so that the test's handler is the one in place when the reward
        // arrives.
        AdRewards.Stage = stageReward;
        h.Host.Step(); // it has loaded
        AdMob.ShowRewardedAd();
        h.Host.Step(); // its card opens
        return (h, HouseAdCard(h) ?? throw new Xunit.Sdk.XunitException("the house advertisement's card did not open"));
    }

    /// <summary>
    /// Looks only among the direct children of the topmost canvas. Returns null when no card is
    /// open and throws if two are open at once.
    /// </summary>
    private static Engine.Scene.GameObject? HouseAdCard(GameHarness h) =>
        UIMgr.Canvas_TopMost!.Transform.Children.Select(c => c.GameObject).SingleOrDefault(c => c.Name == "pf_HouseAd");
}
