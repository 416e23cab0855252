/*
 * Checks how command-line arguments become a launch decision, together with the text printed and
 * the exit code. Most cases go through Run, which captures both output streams, and one compares
 * the static Read with Parse on the same arguments. The environment variable check works from the
 * other end: it scans the source tree under src for variable names and demands that the table
 * behind the help lists exactly those. That scan needs the repository on disk above the test
 * binaries. A second class covers when the refusal box must not be shown.
 */
using System.Text.RegularExpressions;
using Crayosaur.Desktop.Startup;

namespace Crayosaur.Desktop.Tests.Startup;

public partial class AppCommandLineTests
{
    /// <summary>
    /// Parses with fresh writers, so each call returns only its own text and a test can tell normal
    /// output from errors.
    /// </summary>
    private static (Launch Launch, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var launch = new AppCommandLine().Parse(args, output, error);
        return (launch, output.ToString(), error.ToString());
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--demo" }, true)]
    public void A_known_command_line_opens_the_window(string[] args, bool demo)
    {
        var (launch, output, error) = Run(args);
        Assert.Equal(new Launch.Window(demo), launch);
        Assert.Equal("", output);
        Assert.Equal("", error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--demo")]
    [InlineData("--help")]
    [InlineData("--no-such-thing")]
    [InlineData("--print-book book.pdf --coloured")]
    public void The_executables_own_reading_means_what_the_parser_says(string line)
    {
        // Removing empty entries turns the "" case into no arguments at all; a plain split would
        // give one empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (parsed, parsedOut, parsedErr) = Run(args);
        var output = new StringWriter();
        var error = new StringWriter();
        var read = AppCommandLine.Read(args, output, error);
        Assert.Equal(parsed, read);
        Assert.Equal(parsedOut, output.ToString());
        Assert.Equal(parsedErr, error.ToString());
    }

    /// <summary>
    /// The second value is the argument the error must name, wherever it stands: "extra" follows a
    /// valid option, "-x" precedes one. "--Demo" shows that options are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--no-such-thing" }, "--no-such-thing")]
    [InlineData(new[] { "--demo", "extra" }, "extra")]
    [InlineData(new[] { "-x", "--demo" }, "-x")]
    [InlineData(new[] { "--Demo" }, "--Demo")]
    public void Anything_else_prints_what_was_wrong_and_the_usage_and_ends_with_2(string[] args, string named)
    {
        var (launch, output, error) = Run(args);
        Assert.Equal(new Launch.Done(2), launch);
        Assert.Equal(Program.ExitUsage, AppCommandLine.ExitUsage);
        Assert.Equal("", output);
        var lines = error.Split('\n');
        Assert.Contains(named, lines[0]);
        Assert.Contains("Usage:", error);
        Assert.Contains("--demo", error);
        // The same text --help prints, after the error.
        Assert.EndsWith(Run("--help").Out, error);
    }

    /// <summary>
    /// The last case shows that help wins over an unknown option after it: exit code 0 and nothing
    /// on the error stream.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--help", "--no-such-thing")]
    public void Help_prints_the_usage_and_ends_with_0(params string[] args)
    {
        var (launch, output, error) = Run(args);
        Assert.Equal(new Launch.Done(0), launch);
        Assert.Equal("", error);
        Assert.Contains("Usage:", output);
        Assert.Contains("--demo", output);
        Assert.Contains("Environment variables:", output);
    }

    /// <summary>
    /// The variables the code reads, found in the source itself: every CRAYOSAUR_ name written in it, and
    /// any other name handed literally to an environment lookup.
    /// </summary>
    private static SortedSet<string> VariablesInSource()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes let the path tests below work with Windows separators too.
            var rel = file.Replace('\\', '/');
            // The help's own table is what is checked, not a place the variables are read.
            if (rel.Contains("/obj/") || rel.Contains("/bin/") || rel.EndsWith("/Startup/EnvironmentVariables.cs", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file);
            foreach (Match m in OwnLiteral().Matches(text)) names.Add(m.Groups[1].Value);
            foreach (Match m in LiteralLookup().Matches(text)) names.Add(m.Groups[1].Value);
        }
        return names;
    }

    /// <summary>
    /// The quotes on both sides make the name the whole literal, so a name inside a longer message
    /// is not counted.
    /// </summary>
    [GeneratedRegex("\"(CRAYOSAUR_[A-Z0-9_]+)\"")]
    private static partial Regex OwnLiteral();

    /// <summary>
    /// Catches names without the prefix, such as env("XDG_DATA_HOME"). The name must be a literal
    /// directly after the parenthesis; one passed through a constant is found only by the other
    /// pattern, if it has the prefix.
    /// </summary>
    [GeneratedRegex(@"(?:GetEnvironmentVariable|\benv|_env)\(\s*""([A-Za-z_][A-Za-z0-9_]*)""")]
    private static partial Regex LiteralLookup();

    /// <summary>
    /// Climbs from the test binaries' directory to the nearest parent holding the solution file,
    /// and throws if it reaches the root without one.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crayosaur.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Crayosaur.sln above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void Help_lists_every_environment_variable_the_code_reads_and_only_those()
    {
        var read = VariablesInSource();
        // The scan itself must see the ones known to be read in three projects.
        Assert.Superset(new SortedSet<string> { "CRAYOSAUR_DATA_DIR", "CRAYOSAUR_ADS", "CRAYOSAUR_FONT", "XDG_DATA_HOME" }, read);

        var help = Run("--help").Out;
        // Cut at the heading, so a name mentioned earlier in the help does not count as listed.
        var section = help[help.IndexOf("Environment variables:", StringComparison.Ordinal)..];
        var listed = new SortedSet<string>(EnvironmentVariables.All.Select(v => v.Name), StringComparer.Ordinal);
        Assert.True(read.SetEquals(listed),
            $"read in the code but not listed: {string.Join(", ", read.Except(listed))}; listed but not read: {string.Join(", ", listed.Except(read))}");
        foreach (var v in EnvironmentVariables.All)
        {
            // The "=" stops a name from matching a longer one that starts with it. A variable
            // listed twice makes SingleOrDefault throw, and a missing one gives null for the next
            // check.
            var line = section.Split('\n').SingleOrDefault(l => l.TrimStart().StartsWith(v.Name + "=", StringComparison.Ordinal));
            Assert.True(line != null, $"--help does not list {v.Name}:\n{help}");
            Assert.Contains(v.Meaning, line);
            Assert.False(string.IsNullOrWhiteSpace(v.Meaning), v.Name);
        }
    }
}

public class RefusalBoxTests
{
    [Theory]
    [InlineData("off", ":0")]
    [InlineData("OFF", ":0")]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void Turned_off_or_without_a_display_no_box_is_tried(string? setting, string? display)
    {
        // Elsewhere only the two "off" rows run, since the other two rely on a missing display to
        // keep the box away.
        if (!OperatingSystem.IsLinux() && setting is not ("off" or "OFF")) return; // a display is always there elsewhere
        // The lookup reads this dictionary instead of the process environment, and a name not in
        // it gives null. The "off" rows do have a display, so there the setting alone must stop
        // the box.
        var env = new Dictionary<string, string?> { [RefusalBox.Variable] = setting, ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        Assert.False(RefusalBox.Show("already running", name => env.GetValueOrDefault(name)));
    }
}
