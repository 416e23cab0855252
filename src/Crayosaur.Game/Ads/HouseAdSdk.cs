using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;

using Crayosaur.Game.App;

namespace Crayosaur.Game.Ads;

/// <summary>
/// The desktop build's advertisement: our own full-screen card with a count-down and a close
/// button. It behaves like a phone SDK: loading takes a moment, the reward is earned when the
/// count-down ends, and both notifications arrive through the world's worker runner (a worker
/// thread in the app).
/// </summary>
public sealed class HouseAdSdk : IRewardedAdSdk
{
    private readonly World _world;
    private readonly IWorkRunner _workers;

    /// <param name="workers">Where the loading and the notifications run; the world's own runner unless given.</param>
    public HouseAdSdk(World world, float seconds, bool enabled, TimeSpan? loadDelay = null, IWorkRunner? workers = null)
    {
        _world = world;
        _workers = workers ?? world.Workers;
        Seconds = Math.Max(0f, seconds);
        Enabled = enabled;
        LoadDelay = loadDelay ?? TimeSpan.FromMilliseconds(600);
    }

    public float Seconds { get; }
    public bool Enabled { get; }
    public TimeSpan LoadDelay { get; }

    /// <summary>Settings from the environment: CRAYOSAUR_AD_SECONDS (default 5) and CRAYOSAUR_ADS=off.</summary>
    public static HouseAdSdk FromEnvironment(World world)
    {
        float seconds = 5f;
        var s = Environment.GetEnvironmentVariable("CRAYOSAUR_AD_SECONDS");
        if (!string.IsNullOrEmpty(s))
        {
            if (float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= 600)
                seconds = v;
            else
                Log.Warning($"CRAYOSAUR_AD_SECONDS=\"{s}\" is not a number of seconds from 0 to 600; using 5");
        }
        // CRAYOSAUR_ADS=off is the default for the grown-ups' choice; a choice stored in the
        // corner wins over it, so the advertisement itself stays able to load.
        bool off = string.Equals(Environment.GetEnvironmentVariable("CRAYOSAUR_ADS"), "off", StringComparison.OrdinalIgnoreCase);
        GrownUps.EnvironmentAdsOff = off;
        if (off) Log.Info("advertisements are off (CRAYOSAUR_ADS=off) unless the grown-ups' corner says otherwise");
        return new HouseAdSdk(world, seconds, enabled: true);
    }

    public void Initialize(Action onComplete) => _workers.Run(onComplete);

    public IRewardedAd CreateRewardedAd(string adUnitId) => new HouseAd(this);

    private sealed class HouseAd : IRewardedAd
    {
        private readonly HouseAdSdk _sdk;
        private volatile bool _loaded;
        private int _shown;

        public HouseAd(HouseAdSdk sdk) => _sdk = sdk;

        public bool IsLoaded => _loaded;

        public event Action? OnUserEarnedReward;
        public event Action? OnAdClosed;

        public void Load(AdRequest request)
        {
            if (!_sdk.Enabled) return;
            _sdk._workers.RunAfter(_sdk.LoadDelay, () => _loaded = true);
        }

        public void Show()
        {
            if (!_loaded || Interlocked.Exchange(ref _shown, 1) == 1) return;
            _sdk._world.Dispatcher.Post(() => HouseAdCard.Open(_sdk.Seconds,
                earned: () => _sdk._workers.Run(() => OnUserEarnedReward?.Invoke()),
                closed: () => _sdk._workers.Run(() => OnAdClosed?.Invoke())));
        }
    }
}
