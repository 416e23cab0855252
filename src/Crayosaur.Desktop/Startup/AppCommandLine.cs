using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Crayosaur.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
public abstract record Launch
{
    private Launch()
    {
    }

    /// <summary>Open the window: the game, or the host's own test scene.</summary>
    public sealed record Window(bool Demo) : Launch;

    /// <summary>Write the colouring book as a PDF and end, with no window.</summary>
    /// <param name="Language">the page names' language; null: the grown-ups' corner's choice for a coloured book, Korean for a blank one</param>
    public sealed record PrintBook(string Path, bool Coloured, Printing.Paper Paper, Game.App.eLanguage? Language = null) : Launch;

    /// <summary>Nothing to open: help, the version or a usage error was printed; end with this code.</summary>
    public sealed record Done(int ExitCode) : Launch;
}

/// <summary>
/// The executable's command line, declared once: parsing, error messages, the usage and `--help` all
/// come from this declaration. Another way to run the executable (one that writes a file and ends,
/// for instance) is another option group on <see cref="Root"/> and another <see cref="Launch"/> case,
/// with validators for the options that only make sense beside it.
/// </summary>
public sealed class AppCommandLine
{
    /// <summary>Exit code of a command line that does not parse (an unknown option, a missing value).</summary>
    public const int ExitUsage = 2;

    public const string Name = "Crayosaur";

    private const int HelpWidth = 100;

    private Launch? _chosen;

    public AppCommandLine()
    {
        Demo = new Option<bool>("--demo") { Description = "Show the host's own test scene instead of the game" };
        Root = new RootCommand("A children's app: Merge Race and Crayon Coloring.")
        {
            HelpName = Name,
        };
        PrintBookFile = new Option<string>("--print-book")
        {
            Description = "Write the colouring book as a PDF to this file, one page per sheet, and end",
            HelpName = "file.pdf",
        };
        Blank = new Option<bool>("--blank") { Description = "With --print-book: blank pages for crayons on paper (the default)" };
        Coloured = new Option<bool>("--coloured") { Description = "With --print-book: the pages as the child coloured them" };
        PaperSize = new Option<string>("--paper")
        {
            Description = "With --print-book: the sheet size",
            HelpName = "a4|letter",
            DefaultValueFactory = _ => "a4",
        };
        PaperSize.AcceptOnlyFromAmong("a4", "letter");
        BookLanguage = new Option<string>("--language")
        {
            Description = "With --print-book: the language of the page names (default: the grown-ups' corner's choice with --coloured, else Korean)",
            HelpName = "korean|english",
        };
        BookLanguage.AcceptOnlyFromAmong("korean", "english");
        Root.Options.Add(Demo);
        Root.Options.Add(PrintBookFile);
        Root.Options.Add(Blank);
        Root.Options.Add(Coloured);
        Root.Options.Add(PaperSize);
        Root.Options.Add(BookLanguage);
        Root.Validators.Add(r =>
        {
            bool printing = r.GetResult(PrintBookFile) != null;
            if (!printing)
            {
                foreach (var only in new Option[] { Blank, Coloured, PaperSize, BookLanguage })
                    if (r.GetResult(only) is { Implicit: false })
                        r.AddError($"{only.Name} is only used with --print-book");
            }
            if (r.GetValue(Blank) && r.GetValue(Coloured)) r.AddError("--blank and --coloured cannot both be given");
            if (printing && r.GetValue(Demo)) r.AddError("--demo and --print-book cannot both be given");
        });
        Root.SetAction(r =>
        {
            if (r.GetValue(PrintBookFile) is { } file)
            {
                var paper = r.GetValue(PaperSize) == "letter" ? Printing.Paper.Letter : Printing.Paper.A4;
                Game.App.eLanguage? language = r.GetValue(BookLanguage) switch
                {
                    "english" => Game.App.eLanguage.English,
                    "korean" => Game.App.eLanguage.Korea,
                    _ => null,
                };
                _chosen = new Launch.PrintBook(file, r.GetValue(Coloured), paper, language);
                return 0;
            }
            _chosen = new Launch.Window(r.GetValue(Demo));
            return 0;
        });

        foreach (var help in Root.Options.OfType<HelpOption>())
            if (help.Action is HelpAction standard) help.Action = new HelpWithEnvironment(standard);
    }

    public RootCommand Root { get; }

    public Option<bool> Demo { get; }

    public Option<string> PrintBookFile { get; }

    public Option<bool> Blank { get; }

    public Option<bool> Coloured { get; }

    public Option<string> PaperSize { get; }

    public Option<string> BookLanguage { get; }

    /// <summary>The standard help (usage, options), then the environment variables the app reads.</summary>
    private sealed class HelpWithEnvironment(HelpAction standard) : SynchronousCommandLineAction
    {
        public override bool ClearsParseErrors => true;

        public override int Invoke(ParseResult parseResult)
        {
            standard.MaxWidth = HelpWidth;
            int code = standard.Invoke(parseResult);
            var output = parseResult.InvocationConfiguration.Output;
            output.WriteLine("Environment variables:");
            var rows = EnvironmentVariables.All.Select(v => ($"  {v.Name}={v.Value}", v.Meaning)).ToList();
            int width = rows.Max(r => r.Item1.Length) + 2;
            foreach (var (name, meaning) in rows) output.WriteLine(name.PadRight(width) + meaning);
            output.WriteLine();
            return code;
        }
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Help and the version go to <paramref name="output"/>; an error
    /// goes to <paramref name="error"/> with the usage after it, and ends with <see cref="ExitUsage"/>.
    /// </summary>
    /// <summary>
    /// The executable's own reading: a start with no arguments at all (a double-click, the run
    /// script) is the game's window, known without building the parser, which costs the start about
    /// ten milliseconds; anything else goes through <see cref="Parse"/>.
    /// </summary>
    public static Launch Read(IReadOnlyList<string> args, TextWriter output, TextWriter error) =>
        args.Count == 0 ? new Launch.Window(Demo: false) : new AppCommandLine().Parse(args, output, error);

    public Launch Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        _chosen = null;
        var result = Root.Parse(args);
        // An error that --help did not clear: say what was wrong, then how it is used.
        if (result.Action is ParseErrorAction)
        {
            foreach (var e in result.Errors) error.WriteLine(e.Message);
            error.WriteLine();
            WriteHelp(error);
            return new Launch.Done(ExitUsage);
        }

        int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return _chosen ?? new Launch.Done(code);
    }

    /// <summary>The same text as `--help`.</summary>
    public void WriteHelp(TextWriter to) =>
        Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = to, Error = to });
}
