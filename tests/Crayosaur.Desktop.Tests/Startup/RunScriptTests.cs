/*
 * Runs the repository's start script against a throwaway tree and judges it from outside, by exit
 * code, printed text and the number of builds. The constructor lays out the script, a few sources
 * and a fake dotnet that appends one line to a log per build and writes a fake app exiting with 4.
 * Tests alter the tree through Apply and start the script through Run; RunAndCountBuilds compares
 * the log's length before and after. The temporary directory is the only state, so the order of
 * runs within a test matters.
 */
using Crayosaur.Desktop.Tests.Window;

namespace Crayosaur.Desktop.Tests.Startup;

/// <summary>
/// scripts/run.sh, in a small copy of the tree with a stand-in for dotnet: it builds exactly when
/// something the build is made from changed since its last build, and otherwise starts the
/// executable straight away with the arguments it was given.
/// </summary>
public sealed class RunScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own tree and starts
    /// with no build behind it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("crayosaur-run-").FullName;
    private string Sdk => Path.Combine(_root, "dotnet-home", "sdk");
    private string BuildLog => Path.Combine(_root, "builds.txt");
    private string Exe => Path.Combine(_root, "src", "Crayosaur.Desktop", "bin", "Release", "net10.0", "Crayosaur");

    public RunScriptTests()
    {
        var script = Path.Combine(RepositoryRoot(), "scripts", "run.sh");
        // The script's text comes from the repository, so the tests exercise the real one; only
        // the tree around it is made up.
        Write("scripts/run.sh", File.ReadAllText(script));
        Write("Directory.Build.props", "<Project />\n");
        Write("src/Crayosaur.Desktop/Crayosaur.Desktop.csproj", "<Project Sdk=\"Microsoft.NET.Sdk\" />\n");
        Write("src/Crayosaur.Desktop/Program.cs", "class Program {}\n");
        Write("src/Crayosaur.Game/Rules.cs", "class Rules {}\n");
        Directory.CreateDirectory(Path.Combine(Sdk, "10.0.100"));
        // The stand-in notes each build and makes an "executable" that prints its arguments; a
        // build fails while the file 'fail' is there.
        Write("dotnet-home/dotnet", $$"""
            #!/usr/bin/env bash
            [[ "$1" == build ]] || exit 9
            echo "$*" >>'{{BuildLog}}'
            [[ -e '{{_root}}/fail' ]] && { echo "error: the build failed" >&2; exit 1; }
            mkdir -p '{{Path.GetDirectoryName(Exe)}}'
            printf '#!/usr/bin/env bash\necho "app $*"\nexit 4\n' >'{{Exe}}'
            chmod +x '{{Exe}}'
            """);
        MakeExecutable("dotnet-home/dotnet");
    }

    public void Dispose()
    {
        // A directory that cannot be removed is left behind rather than failing a test that has
        // already given its verdict.
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string> Changes => new()
    {
        "edit a source",
        "add a source",
        "delete a source",
        "edit a project file",
        "edit Directory.Build.props",
        "add global.json",
        "install another SDK",
        "delete the executable",
    };

    /// <summary>
    /// The second run shows the tree has settled, so a build in the third can only come from the
    /// change. The fourth shows that the new state was recorded; without it, a script that built
    /// every time after a change would pass.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_app_is_built_from_builds_it_before_it_starts(string change)
    {
        RunAndCountBuilds(expectBuilt: true, "first run");
        RunAndCountBuilds(expectBuilt: false, "nothing changed");
        Apply(change);
        RunAndCountBuilds(expectBuilt: true, change);
        RunAndCountBuilds(expectBuilt: false, "nothing changed after: " + change);
    }

    public static TheoryData<string> NonChanges => new()
    {
        "rewrite a source with the same text",
        "write into obj",
        "write into bin",
    };

    [Theory]
    [MemberData(nameof(NonChanges))]
    public void What_the_build_is_not_made_from_starts_the_app_without_building(string change)
    {
        RunAndCountBuilds(expectBuilt: true, "first run");
        Apply(change);
        RunAndCountBuilds(expectBuilt: false, change);
    }

    [Fact]
    public void The_app_gets_the_arguments_and_its_exit_code_is_the_scripts()
    {
        var (code, output, _) = Run("--demo", "two words");
        Assert.Equal(4, code);
        Assert.Equal("app --demo two words", output.Trim());
    }

    /// <summary>
    /// The first run leaves a working executable, so starting that stale one after the failed build
    /// would print "app" and be caught. Nothing is edited between the failure and the last run: a
    /// build there proves the failed attempt was not recorded as done.
    /// </summary>
    [Fact]
    public void A_failed_build_starts_nothing_and_the_next_run_builds_again()
    {
        RunAndCountBuilds(expectBuilt: true, "first run");
        Apply("edit a source");
        Write("fail", "");
        var (code, output, err) = Run();
        Assert.NotEqual(0, code);
        Assert.DoesNotContain("app", output, StringComparison.Ordinal);
        Assert.Contains("the build failed", err, StringComparison.Ordinal);
        File.Delete(Path.Combine(_root, "fail"));
        RunAndCountBuilds(expectBuilt: true, "the run after a failed build");
    }

    /// <summary>
    /// The strings are the theory rows themselves; one without a case here throws, so a misspelt
    /// row fails instead of changing nothing.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "edit a source": Write("src/Crayosaur.Game/Rules.cs", "class Rules { int x; }\n"); break;
            case "add a source": Write("src/Crayosaur.Game/More.cs", "class More {}\n"); break;
            // A deletion leaves no newer file behind, so looking only for files newer than the
            // last build would miss it.
            case "delete a source": File.Delete(Path.Combine(_root, "src/Crayosaur.Game/Rules.cs")); break;
            case "edit a project file": Write("src/Crayosaur.Desktop/Crayosaur.Desktop.csproj", "<Project Sdk=\"Microsoft.NET.Sdk\"><PropertyGroup /></Project>\n"); break;
            case "edit Directory.Build.props": Write("Directory.Build.props", "<Project><PropertyGroup /></Project>\n"); break;
            case "add global.json": Write("global.json", "{}\n"); break;
            case "install another SDK": Directory.CreateDirectory(Path.Combine(Sdk, "10.0.200")); break;
            case "delete the executable": File.Delete(Exe); break;
            case "rewrite a source with the same text":
                Write("src/Crayosaur.Game/Rules.cs", "class Rules {}\n");
                // The content stays the same while the modification time moves, so a script that
                // went by times would build here and fail the test.
                File.SetLastWriteTimeUtc(Path.Combine(_root, "src/Crayosaur.Game/Rules.cs"), new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
                break;
            case "write into obj": Write("src/Crayosaur.Game/obj/Release/cache.txt", "x\n"); break;
            case "write into bin": Write("src/Crayosaur.Desktop/bin/Release/net10.0/extra.txt", "x\n"); break;
            default: throw new ArgumentException(change);
        }
    }

    /// <summary>
    /// A build is one line in the log, so the difference in lines is the number of builds this run
    /// made. The exit code is checked first, so that a broken script is reported with its stderr.
    /// </summary>
    private void RunAndCountBuilds(bool expectBuilt, string what)
    {
        int before = Builds();
        var (code, output, err) = Run();
        Assert.True(code == 4, $"{what}: exit code {code}, stderr: {err}");
        Assert.Equal("app", output.Trim());
        int built = Builds() - before;
        Assert.True(built == (expectBuilt ? 1 : 0), $"{what}: {built} build(s), expected {(expectBuilt ? 1 : 0)}");
    }

    /// <summary>
    /// The log does not exist until the first build, which counts as zero.
    /// </summary>
    private int Builds() => File.Exists(BuildLog) ? File.ReadAllLines(BuildLog).Length : 0;

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        // The quotes keep an argument with a space, such as "two words", in one piece on the
        // command line; an argument that itself holds a double quote would break this.
        var quoted = string.Join(' ', args.Select(a => "\"" + a + "\""));
        return Tool.Run("bash", $"\"{Path.Combine(_root, "scripts", "run.sh")}\" {quoted}",
            new Dictionary<string, string?> { ["CRAYOSAUR_RUN_DOTNET"] = Path.Combine(_root, "dotnet-home", "dotnet") });
    }

    /// <summary>
    /// Missing parent directories are created, which lets Apply write into obj before any exists.
    /// Line endings become "\n" because bash would stumble over a carriage return in the scripts.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text.ReplaceLineEndings("\n"));
    }

    private void MakeExecutable(string relative) =>
        Assert.Equal(0, Tool.Run("chmod", $"+x \"{Path.Combine(_root, relative)}\"").Code);

    /// <summary>
    /// Climbs from the test binaries' directory to the nearest ancestor holding the solution file,
    /// so it works at any depth of output directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crayosaur.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no Crayosaur.sln above {AppContext.BaseDirectory}");
    }
}
