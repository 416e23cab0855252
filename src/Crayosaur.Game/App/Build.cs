using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>The platform the build is made for. The desktop build plays the part of the Android one.</summary>
public static class Build
{
    public static ePlatform Platform { get; internal set; } = ePlatform.Android;

    [StaticReset]
    internal static void ResetStatics() => Platform = ePlatform.Android;
}
