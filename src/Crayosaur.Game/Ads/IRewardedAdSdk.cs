namespace Crayosaur.Game.Ads;

/// <summary>
/// The advertising SDK as the wrapper sees it. Notifications may arrive on any thread; the
/// wrapper hands them to the main thread before acting on them.
/// </summary>
public interface IRewardedAdSdk
{
    void Initialize(Action onComplete);

    IRewardedAd CreateRewardedAd(string adUnitId);
}

/// <summary>One rewarded advertisement: loaded once, shown once.</summary>
public interface IRewardedAd
{
    bool IsLoaded { get; }

    void Load(AdRequest request);

    void Show();

    event Action? OnUserEarnedReward;

    event Action? OnAdClosed;
}

/// <summary>An ad request; the default one is empty.</summary>
public sealed class AdRequest
{
    public static AdRequest CreateDefault() => new();
}
