using Crayosaur.Game.Ads;

namespace Crayosaur.Game.Tests;

/// <summary>An SDK a test drives: it decides when an ad is loaded and sends notifications from any thread.</summary>
internal sealed class ScriptedAdSdk : IRewardedAdSdk
{
    public List<ScriptedAd> Ads { get; } = new();
    public bool LoadSucceeds { get; set; } = true;

    /// <summary>What every advertisement of this SDK puts on screen when shown (nothing by default).</summary>
    public Action<ScriptedAd>? OnShow { get; set; }
    public int Initialized;

    public void Initialize(Action onComplete)
    {
        Initialized++;
        onComplete();
    }

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new ScriptedAd(this, adUnitId);
        Ads.Add(ad);
        return ad;
    }

    public ScriptedAd Latest => Ads[^1];

    internal sealed class ScriptedAd : IRewardedAd
    {
        private readonly ScriptedAdSdk _sdk;

        public ScriptedAd(ScriptedAdSdk sdk, string unit)
        {
            _sdk = sdk;
            Unit = unit;
        }

        public string Unit { get; }
        public bool IsLoaded { get; set; }
        public int Loads;
        public int Shows;

        public event Action? OnUserEarnedReward;
        public event Action? OnAdClosed;

        public void Load(AdRequest request)
        {
            Loads++;
            if (_sdk.LoadSucceeds) IsLoaded = true;
        }

        /// <summary>What the advertisement puts on screen when shown (nothing by default).</summary>
        public Action<ScriptedAd>? OnShow { get; set; }

        public void Show()
        {
            Shows++;
            (OnShow ?? _sdk.OnShow)?.Invoke(this);
        }

        public void Reward(bool fromWorker = true) => Send(() => OnUserEarnedReward?.Invoke(), fromWorker);

        public void Close(bool fromWorker = true) => Send(() => OnAdClosed?.Invoke(), fromWorker);

        private static void Send(Action a, bool fromWorker)
        {
            if (!fromWorker) { a(); return; }
            var t = new Thread(() => a());
            t.Start();
            t.Join();
        }
    }
}
