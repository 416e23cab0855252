using System.Text.RegularExpressions;
using Crayosaur.Desktop.Printing;
using Crayosaur.Desktop.Startup;
using Crayosaur.Desktop.Tests.Window;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Desktop.Tests.Printing;

/// <summary>The colouring book on paper: the command line that asks for it, and the PDF read back by a PDF reader.</summary>
public sealed partial class BookPrinterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("crayosaur-book").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (Launch Launch, string Err) Parse(params string[] args)
    {
        var error = new StringWriter();
        var launch = new AppCommandLine().Parse(args, new StringWriter(), error);
        return (launch, error.ToString());
    }

    public static TheoryData<string[], bool, Paper> Asked() => new()
    {
        { ["--print-book", "b.pdf"], false, Paper.A4 },
        { ["--print-book", "b.pdf", "--blank"], false, Paper.A4 },
        { ["--print-book", "b.pdf", "--coloured", "--paper", "letter"], true, Paper.Letter },
        { ["--paper", "a4", "--print-book", "b.pdf"], false, Paper.A4 },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public void The_command_line_asks_for_the_book(string[] args, bool coloured, Paper paper)
    {
        var (launch, err) = Parse(args);
        Assert.Equal(new Launch.PrintBook("b.pdf", coloured, paper), launch);
        Assert.Equal("", err);
    }

    [Theory]
    [InlineData(new[] { "--blank" }, "--blank is only used with --print-book")]
    [InlineData(new[] { "--paper", "letter" }, "--paper is only used with --print-book")]
    [InlineData(new[] { "--print-book", "b.pdf", "--blank", "--coloured" }, "cannot both be given")]
    [InlineData(new[] { "--print-book", "b.pdf", "--paper", "a3" }, "a3")]
    [InlineData(new[] { "--print-book" }, "--print-book")]
    public void A_book_option_that_does_not_fit_is_a_usage_error(string[] args, string named)
    {
        var (launch, err) = Parse(args);
        Assert.Equal(new Launch.Done(AppCommandLine.ExitUsage), launch);
        Assert.Contains(named, err);
    }

    /// <summary>The font the app itself would print with.</summary>
    private static byte[]? AppFont() => new Crayosaur.Desktop.Typography.FontLocator().Load(AppContext.BaseDirectory, (Func<byte[], bool>)(_ => true))?.Data;

    private static string PdfInfo(string file)
    {
        var r = Tool.Run("pdfinfo", $"\"{file}\"");
        Assert.True(r.Code == 0, $"pdfinfo could not read the book: {r.Err}");
        return r.Out;
    }

    [Theory]
    [InlineData(Paper.A4, "595.2", "841.9")]
    [InlineData(Paper.Letter, "612", "792")]
    public void The_blank_book_has_one_sheet_per_page_a_reader_opens(Paper paper, string width, string height)
    {
        var file = Path.Combine(_dir, "book.pdf");
        var output = new StringWriter();
        Assert.Equal(0, BookPrinter.Print(file, coloured: false, paper, store: null, AppFont(), output, new StringWriter()));
        var info = PdfInfo(file);
        Assert.Matches(@"Pages:\s+80\b", info);
        Assert.Matches($@"Page size:\s+{Regex.Escape(width)}\d* x {Regex.Escape(height)}\d* pts", info);
        Assert.Contains("80 pages", output.ToString());
        Assert.False(File.Exists(file + ".part"));
        // Vector line art: the blank book holds no pictures at all.
        var images = Tool.Run("pdfimages", $"-list \"{file}\"");
        Assert.Equal(2, images.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length); // the two header lines only
        // Every sheet carries its page's name.
        var text = Tool.Run("pdftotext", $"-f 7 -l 7 \"{file}\" -").Out;
        Assert.Contains("7. " + CrayonColoringTbl.GetData(6)!.strName, text);
    }

    [Fact]
    public void The_coloured_book_shows_the_childs_colours_under_the_lines()
    {
        var store = new MemoryPreferenceStore();
        var picture = new Texture2D(720, 864);
        picture.Fill(new Color32(255, 120, 0, 255));
        store.SetString(CCStage.PictureKey(3), Convert.ToBase64String(PngCodec.Encode(picture)));
        store.SetString(CCStage.PictureKey(5), "not a picture");
        var file = Path.Combine(_dir, "coloured.pdf");
        Assert.Equal(0, BookPrinter.Print(file, coloured: true, Paper.A4, store, font: null, new StringWriter(), new StringWriter()));
        Assert.Matches(@"Pages:\s+80\b", PdfInfo(file));
        var images = Tool.Run("pdfimages", $"-list \"{file}\"").Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(2).ToList();
        var image = Assert.Single(images); // page 4's colours; page 5's damaged picture is left out
        Assert.Matches(@"^\s*4\s", image);
    }

    [Fact]
    public void A_book_into_a_missing_folder_says_so_and_ends_with_its_code()
    {
        var file = Path.Combine(_dir, "no", "such", "folder", "book.pdf");
        var error = new StringWriter();
        Assert.Equal(BookPrinter.ExitCannotWrite, BookPrinter.Print(file, false, Paper.A4, null, null, new StringWriter(), error));
        Assert.Contains("does not exist", error.ToString());
        Assert.Contains(Path.Combine(_dir, "no", "such", "folder"), error.ToString());
        Assert.False(Directory.Exists(Path.Combine(_dir, "no")));
    }
}
