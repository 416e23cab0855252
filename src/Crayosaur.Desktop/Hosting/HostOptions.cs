namespace Crayosaur.Desktop.Hosting;

/// <summary>What the command line and environment ask of the host.</summary>
public sealed record HostOptions(bool Demo, string? UiDumpPath)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The options for a window the command line asked for, with the rest read from the environment.</summary>
    public static HostOptions From(bool demo, Func<string, string?> env)
    {
        var dump = env(UiDump.UiDumpWriter.Variable);
        return new HostOptions(demo, string.IsNullOrWhiteSpace(dump) ? null : dump);
    }
}
