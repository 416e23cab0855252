using System.Reflection;

namespace Crayosaur.Game.App;

/// <summary>Values fixed when the app is built (MSBuild properties of the game project).</summary>
internal static class BuildSettings
{
    public static string Get(string name, string fallback)
    {
        foreach (var a in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == name && !string.IsNullOrEmpty(a.Value)) return a.Value;
        return fallback;
    }
}
