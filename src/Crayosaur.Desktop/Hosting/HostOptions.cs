namespace Crayosaur.Desktop.Hosting;

/// <summary>What the command line and environment ask of the host.</summary>
public sealed record HostOptions(bool Demo, string? UiDumpPath, bool Help)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static HostOptions Parse(IReadOnlyList<string> args, Func<string, string?> env)
    {
        bool demo = false, help = false;
        foreach (var a in args)
        {
            if (a == "--demo") demo = true;
            else if (a is "--help" or "-h") help = true;
        }
        var dump = env(UiDump.UiDumpWriter.Variable);
        return new HostOptions(demo, string.IsNullOrWhiteSpace(dump) ? null : dump, help);
    }

    public const string Usage =
        "Crayosaur [--demo]\n" +
        "  --demo   show the host's own test scene instead of the game\n" +
        "Environment: CRAYOSAUR_DATA_DIR (data folder), CRAYOSAUR_UI_DUMP (UI description file),\n" +
        "             CRAYOSAUR_FONT (font file to use for texts)";
}
