using System.Runtime.CompilerServices;
using Crayosaur.Engine.Scene;
using Crayosaur.Game;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// The desktop's advertising SDK: the game's own house advertisement, made for the game's world
/// when the ads wrapper starts it (the world does not exist yet when the host is loaded).
/// CRAYOSAUR_AD_SECONDS and CRAYOSAUR_ADS=off are read then.
/// </summary>
internal sealed class HouseAdHost : IRewardedAdSdk
{
    private HouseAdSdk? _sdk;

    [ModuleInitializer]
    internal static void Install() => AdMob.Sdk ??= new HouseAdHost();

    public void Initialize(Action onComplete) => Sdk().Initialize(onComplete);

    public IRewardedAd CreateRewardedAd(string adUnitId) => Sdk().CreateRewardedAd(adUnitId);

    private HouseAdSdk Sdk() =>
        _sdk ??= HouseAdSdk.FromEnvironment(World.Current ?? throw new InvalidOperationException("the house advertisement needs the game's world"));
}
