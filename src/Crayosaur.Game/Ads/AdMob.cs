using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;

using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Ads;

/// <summary>
/// The app's only contact with the advertising SDK: keeps one rewarded advertisement loaded,
/// shows it on request, and delivers each earned reward exactly once, on the main thread, to the
/// receiver noted for that showing.
/// </summary>
public sealed class AdMob : Component
{
    /// <summary>One showing of one advertisement, and who its reward is for.</summary>
    private sealed class Showing
    {
        public AdReceiver Receiver = AdReceiver.MergeRace;
        public bool Shown;
        public bool Granted;
    }

    private static AdMob? m_This;
    private static IRewardedAd? rewardedAd;
    private static Showing? s_current;

    /// <summary>The SDK the wrapper drives; the host picks it (the desktop's house advertisement, or a script in tests).</summary>
    public static IRewardedAdSdk? Sdk { get; set; }

    /// <summary>Ad unit ids per platform; build settings.</summary>
    public static string AndroidAdUnitId { get; set; } = BuildSettings.Get("CrayosaurAdUnitAndroid", "crayosaur-rewarded-android");
    public static string IosAdUnitId { get; set; } = BuildSettings.Get("CrayosaurAdUnitIos", "crayosaur-rewarded-ios");

    public static string REWARDED_AD_ID => Build.Platform == ePlatform.iOS ? IosAdUnitId : AndroidAdUnitId;

    public static AdMob? Instance => m_This;

    /// <summary>Rewards delivered so far in this run (for tests and the reliability checks).</summary>
    public static int GrantCount { get; private set; }

    protected override void Awake() => m_This = this;

    protected override void Start()
    {
        if (m_This != this || Sdk == null) return;
        try { Sdk.Initialize(static () => { }); }
        catch (Exception e) { Log.Warning($"the advertising SDK failed to start: {e.Message}"); }
        CreateAndLoadRewardedAd();
    }

    private static void CreateAndLoadRewardedAd()
    {
        if (Sdk == null || m_This == null) return;
        if (GrownUps.AdsOff)
        {
            // With advertisements off nothing is even loaded.
            rewardedAd = null;
            s_current = null;
            Log.Once("ads-off", LogLevel.Info, "advertisements are off; none is loaded");
            return;
        }
        IRewardedAd ad;
        try { ad = Sdk.CreateRewardedAd(REWARDED_AD_ID); }
        catch (Exception e)
        {
            Log.Warning($"no rewarded advertisement could be made: {e.Message}");
            rewardedAd = null;
            return;
        }
        var showing = new Showing();
        var dispatcher = m_This.World.Dispatcher;
        // The SDK may call from any thread; every notification is acted on at the next frame.
        ad.OnUserEarnedReward += () => dispatcher.Post(() => HandleUserEarnedReward(showing));
        ad.OnAdClosed += () => dispatcher.Post(() => HandleRewardedAdClosed(ad));
        rewardedAd = ad;
        s_current = showing;
        try { ad.Load(AdRequest.CreateDefault()); }
        catch (Exception e) { Log.Warning($"the rewarded advertisement failed to load: {e.Message}"); }
    }

    /// <summary>Shows the advertisement if one is loaded; otherwise logs and nothing visible happens.</summary>
    public static bool ShowRewardedAd(AdReceiver receiver = AdReceiver.MergeRace)
    {
        if (GrownUps.AdsOff)
        {
            // No advertisement: a short play of our own earns the same reward.
            OwnPlayCard.Open(OwnPlayCard.SECONDS, () => Deliver(receiver));
            return true;
        }
        var ad = rewardedAd;
        var showing = s_current;
        if (ad == null || showing == null || showing.Shown || !ad.IsLoaded)
        {
            Log.Info("Reward based video ad is not ready yet");
            return false;
        }
        showing.Shown = true;
        showing.Receiver = receiver;
        ad.Show();
        return true;
    }

    /// <summary>First wait before an advertisement that has not loaded is asked to load again; it doubles up to <see cref="RETRY_MAX"/>.</summary>
    public const float RETRY_FIRST = 5f;
    public const float RETRY_MAX = 120f;

    private static float s_fRetryWait = RETRY_FIRST;
    private static double s_dRetryAt = double.NaN;

    /// <summary>A load that failed (or never finished) is tried again after a wait that doubles each time.</summary>
    protected override void Update()
    {
        if (m_This != this || rewardedAd is not { } ad || s_current is not { Shown: false }) return;
        double now = World.Time.RealNow;
        if (ad.IsLoaded)
        {
            s_fRetryWait = RETRY_FIRST;
            s_dRetryAt = double.NaN;
            return;
        }
        if (double.IsNaN(s_dRetryAt))
        {
            s_dRetryAt = now + s_fRetryWait;
            return;
        }
        if (now < s_dRetryAt) return;
        s_fRetryWait = Math.Min(RETRY_MAX, s_fRetryWait * 2f);
        s_dRetryAt = now + s_fRetryWait;
        try { ad.Load(AdRequest.CreateDefault()); }
        catch (Exception e) { Log.Warning($"the rewarded advertisement failed to load again: {e.Message}"); }
    }

    /// <summary>The grown-ups' advertisement choice changed: drop the loaded advertisement, or load one now.</summary>
    public static void AdsSettingChanged()
    {
        if (GrownUps.AdsOff)
        {
            rewardedAd = null;
            s_current = null;
            return;
        }
        if (rewardedAd == null) CreateAndLoadRewardedAd();
    }

    private static void Deliver(AdReceiver receiver)
    {
        GrantCount++;
        AdRewards.Deliver(receiver);
    }

    private static void HandleUserEarnedReward(Showing showing)
    {
        // A reward counts once per showing, and only for an advertisement that was shown.
        if (!showing.Shown || showing.Granted) return;
        showing.Granted = true;
        Deliver(showing.Receiver);
    }

    private static void HandleRewardedAdClosed(IRewardedAd ad)
    {
        // A second close of the same advertisement must not load yet another one.
        if (ad != rewardedAd) return;
        Log.Info("HandleRewardedAdClosed event received");
        CreateAndLoadRewardedAd();
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_This = null;
        rewardedAd = null;
        s_current = null;
        Sdk = null;
        GrantCount = 0;
        s_fRetryWait = RETRY_FIRST;
        s_dRetryAt = double.NaN;
    }
}
