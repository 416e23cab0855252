/*
 * Tests printing the colouring book from the command line to the finished PDF. Parsing tests
 * compare the Launch value and the error text; printing tests call BookPrinter.Print into a
 * temporary folder and read the file back with external tools: pdfinfo, pdfimages, pdftotext and
 * pdftoppm, which must be installed. Saved pictures, stickers and edition stamps are put into a
 * memory store under the game's own keys, so they take the same way in as a child's real work.
 * Store keys count pages from 0 while sheets count from 1, so key 2 is sheet 3.
 */
using System.Text.RegularExpressions;
using Crayosaur.Desktop.Printing;
using Crayosaur.Desktop.Startup;
using Crayosaur.Desktop.Tests.Window;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Desktop.Tests.Printing;

/// <summary>The colouring book on paper: the command line that asks for it, and the PDF read back by a PDF reader.</summary>
public sealed partial class BookPrinterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("crayosaur-book").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the parsed launch with whatever went to the error writer; normal output is thrown
    /// away.
    /// </summary>
    private static (Launch Launch, string Err) Parse(params string[] args)
    {
        var error = new StringWriter();
        var launch = new AppCommandLine().Parse(args, new StringWriter(), error);
        return (launch, error.ToString());
    }

    /// <summary>
    /// The rows show the defaults: blank, A4 and no language. The order of options does not matter,
    /// and --blank merely spells out the default.
    /// </summary>
    public static TheoryData<string[], bool, Paper, eLanguage?> Asked() => new()
    {
        { ["--print-book", "b.pdf"], false, Paper.A4, null },
        { ["--print-book", "b.pdf", "--blank"], false, Paper.A4, null },
        { ["--print-book", "b.pdf", "--coloured", "--paper", "letter"], true, Paper.Letter, null },
        { ["--paper", "a4", "--print-book", "b.pdf"], false, Paper.A4, null },
        { ["--print-book", "b.pdf", "--language", "english"], false, Paper.A4, eLanguage.English },
        { ["--print-book", "b.pdf", "--coloured", "--language", "korean"], true, Paper.A4, eLanguage.Korea },
    };

    [Theory]
    [MemberData(nameof(Asked))]
    public void The_command_line_asks_for_the_book(string[] args, bool coloured, Paper paper, eLanguage? language)
    {
        var (launch, err) = Parse(args);
        // The comparison is by value, so a wrong file, colour choice, paper or language each fails
        // this one assertion.
        Assert.Equal(new Launch.PrintBook("b.pdf", coloured, paper, language), launch);
        Assert.Equal("", err);
    }

    [Theory]
    [InlineData(new[] { "--blank" }, "--blank is only used with --print-book")]
    [InlineData(new[] { "--paper", "letter" }, "--paper is only used with --print-book")]
    [InlineData(new[] { "--print-book", "b.pdf", "--blank", "--coloured" }, "cannot both be given")]
    [InlineData(new[] { "--print-book", "b.pdf", "--paper", "a3" }, "a3")]
    [InlineData(new[] { "--print-book" }, "--print-book")]
    [InlineData(new[] { "--language", "english" }, "--language is only used with --print-book")]
    [InlineData(new[] { "--print-book", "b.pdf", "--language", "klingon" }, "klingon")]
    public void A_book_option_that_does_not_fit_is_a_usage_error(string[] args, string named)
    {
        var (launch, err) = Parse(args);
        Assert.Equal(new Launch.Done(AppCommandLine.ExitUsage), launch);
        // The message need only contain this fragment, usually the option or value at fault, so
        // its wording can change around it.
        Assert.Contains(named, err);
    }

    /// <summary>The font the app itself would print with.</summary>
    private static byte[]? AppFont() => new Crayosaur.Desktop.Typography.FontLocator().Load(AppContext.BaseDirectory, (Func<byte[], bool>)(_ => true))?.Data;

    /// <summary>
    /// Returns pdfinfo's text and fails with the tool's own error when the file cannot be read, so
    /// a broken PDF is not mistaken for a wrong page count.
    /// </summary>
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
        // The trailing digits are left open because the reader may print more decimals: 595.2 also
        // matches 595.28 or 595.276. Regex.Escape keeps the point literal.
        Assert.Matches($@"Page size:\s+{Regex.Escape(width)}\d* x {Regex.Escape(height)}\d* pts", info);
        Assert.Contains("80 pages", output.ToString());
        // A finished book must leave no partial file beside it.
        Assert.False(File.Exists(file + ".part"));
        // Vector line art: the blank book holds no pictures at all.
        var images = Tool.Run("pdfimages", $"-list \"{file}\"");
        Assert.Equal(2, images.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length); // the two header lines only
        // Every sheet carries its page's name.
        var text = Tool.Run("pdftotext", $"-f 7 -l 7 \"{file}\" -").Out;
        // Sheet 7 shows table entry 6, since the table counts from 0 and the printed number from
        // 1.
        Assert.Contains("7. " + CrayonColoringTbl.GetData(6)!.strName, text);
    }

    [Fact]
    public void The_coloured_book_shows_the_childs_colours_under_the_lines()
    {
        var store = new MemoryPreferenceStore();
        var picture = new Texture2D(720, 864);
        picture.Fill(new Color32(255, 120, 0, 255));
        store.SetString(CCStage.PictureKey(3), Convert.ToBase64String(PngCodec.Encode(picture)));
        // This text is not valid Base64. Printing must carry on without it: the exit code stays 0
        // and the book still has 80 pages.
        store.SetString(CCStage.PictureKey(5), "not a picture");
        var file = Path.Combine(_dir, "coloured.pdf");
        Assert.Equal(0, BookPrinter.Print(file, coloured: true, Paper.A4, store, font: null, new StringWriter(), new StringWriter()));
        Assert.Matches(@"Pages:\s+80\b", PdfInfo(file));
        // The first two lines of the listing are headers, so what remains is one line per image.
        var images = Tool.Run("pdfimages", $"-list \"{file}\"").Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(2).ToList();
        var image = Assert.Single(images); // page 4's colours; page 5's damaged picture is left out
        // The first column of the listing is the sheet number, and key 3 belongs to sheet 4.
        Assert.Matches(@"^\s*4\s", image);
    }

    [Fact]
    public void An_English_book_names_its_pages_in_English()
    {
        var file = Path.Combine(_dir, "english.pdf");
        Assert.Equal(0, BookPrinter.Print(file, coloured: false, Paper.A4, store: null, AppFont(), new StringWriter(), new StringWriter(), eLanguage.English));
        var text = Tool.Run("pdftotext", $"-f 1 -l 7 \"{file}\" -").Out;
        Assert.Contains("1. Tyrannosaurus", text);
        Assert.Contains("7. Pteranodon", text);
    }

    /// <summary>A sheet rendered at 72 dpi (one pixel a point), as a PDF reader shows it.</summary>
    private SkiaSharp.SKBitmap Render(string file, int sheet)
    {
        // The picture is named after the PDF, so two books in one test do not overwrite each
        // other. A second sheet of the same book reuses the name, which is fine because the first
        // is already decoded.
        var prefix = Path.Combine(_dir, $"sheet-{Path.GetFileNameWithoutExtension(file)}");
        // With -singlefile the tool adds no page number, so the output is exactly the prefix plus
        // .png.
        var r = Tool.Run("pdftoppm", $"-f {sheet} -l {sheet} -r 72 -png -singlefile \"{file}\" \"{prefix}\"");
        Assert.True(r.Code == 0, $"pdftoppm could not render the book: {r.Err}");
        return SkiaSharp.SKBitmap.Decode(prefix + ".png") ?? throw new InvalidOperationException("pdftoppm wrote no picture");
    }

    /// <summary>The box (first and last column and row) of the pixels that differ by more than <paramref name="tolerance"/>; all zero when none do.</summary>
    private static (int X0, int Y0, int X1, int Y1) Differences(SkiaSharp.SKBitmap a, SkiaSharp.SKBitmap b, int tolerance)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        // The box starts inside out, so the first differing pixel sets all four sides. Differences
        // at (5, 9) and (8, 2) give (5, 2, 8, 9), and x1 still at -1 means there were none.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            var p = a.GetPixel(x, y);
            if (Pixels.Near(b.GetPixel(x, y), p.Red, p.Green, p.Blue, tolerance)) continue;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        }
        return x1 < 0 ? default : (x0, y0, x1, y1);
    }

    [Fact]
    public void A_coloured_page_is_printed_with_its_stickers_where_the_page_shows_them()
    {
        var picture = new Texture2D(720, 864);
        picture.Fill(new Color32(120, 200, 255, 255));
        var png = Convert.ToBase64String(PngCodec.Encode(picture));
        // Both stores hold the same picture for sheet 3, so any difference there comes from the
        // sticker.
        var plain = new MemoryPreferenceStore();
        plain.SetString(CCStage.PictureKey(2), png);
        var withSticker = new MemoryPreferenceStore();
        withSticker.SetString(CCStage.PictureKey(2), png);
        // Sticker 0 a little right of and above the page's centre; on page 5 a damaged list and a sticker that does not exist.
        withSticker.SetString(CCStage.StickerKey(2), "0,100,150");
        withSticker.SetString(CCStage.StickerKey(4), "99,0,0,3,x,1");
        string a = Path.Combine(_dir, "plain.pdf"), b = Path.Combine(_dir, "stickers.pdf");
        Assert.Equal(0, BookPrinter.Print(a, coloured: true, Paper.A4, plain, null, new StringWriter(), new StringWriter()));
        Assert.Equal(0, BookPrinter.Print(b, coloured: true, Paper.A4, withSticker, null, new StringWriter(), new StringWriter()));

        var before = Render(a, 3);
        var after = Render(b, 3);
        // Where the sheet changed: the sticker's picture, at its own size times the sheet's scale.
        var (x0, y0, x1, y1) = Differences(before, after, tolerance: 24);
        var sticker = Crayosaur.Art.Stickers.StickerArt.Generate(0);
        // Rebuilds the page's place on A4 in points: margins of 36, a further 54 at the top, and
        // the drawing fitted to the width and centred in the height left over. That gives a scale
        // of about 0.727 and a top of about 134.
        float scale = (595.28f - 72f) / 720f, left = 36f, top = 90f + (841.89f - 72f - 54f - 864f * scale) / 2f;
        // Sticker offsets count from the page's centre with y upward, while sheet rows go down, so
        // 150 is subtracted. The centre is expected near (370, 339).
        float cx = left + (360f + 100f) * scale, cy = top + (432f - 150f) * scale;
        Assert.InRange((x0 + x1) / 2f, cx - 3, cx + 3);
        Assert.InRange((y0 + y1) / 2f, cy - 3, cy + 3);
        // The changed box may be as small as 60% of the scaled sticker, because clear pixels and
        // those close to the page's blue do not count as changed. The 3 extra pixels allow for
        // soft edges.
        Assert.InRange(x1 - x0 + 1, sticker.Width * scale * 0.6f, sticker.Width * scale + 3);
        Assert.InRange(y1 - y0 + 1, sticker.Height * scale * 0.6f, sticker.Height * scale + 3);
        // The page with the damaged list prints as the page with none.
        Assert.Equal(default, Differences(Render(a, 5), Render(b, 5), tolerance: 24));
    }

    /// <summary>
    /// The child's colours show wherever the blank sheet is white, shapes the line art fills white
    /// (clouds, the sun, the animal's body) included, as the page shows them on the screen; only the ink stays dark.
    /// </summary>
    [Fact]
    public void The_childs_colours_show_inside_every_shape_and_only_the_ink_prints_over_them()
    {
        var picture = new Texture2D(720, 864);
        picture.Fill(new Color32(120, 200, 255, 255));
        var store = new MemoryPreferenceStore();
        store.SetString(CCStage.PictureKey(2), Convert.ToBase64String(PngCodec.Encode(picture)));
        // Painted on the page's latest drawing, the one the blank book prints.
        store.SetInt(CCPageEdition.EditionKey(2), CCPageEdition.Latest(2));
        string blank = Path.Combine(_dir, "blank.pdf"), coloured = Path.Combine(_dir, "blue.pdf");
        Assert.Equal(0, BookPrinter.Print(blank, coloured: false, Paper.A4, null, null, new StringWriter(), new StringWriter()));
        Assert.Equal(0, BookPrinter.Print(coloured, coloured: true, Paper.A4, store, null, new StringWriter(), new StringWriter()));
        using var paper = Render(blank, 3);
        using var page = Render(coloured, 3);
        int white = 0, blue = 0, ink = 0, darkInk = 0;
        // Inside the page's frame, a few points in from it.
        for (int y = 140; y < 755; y++)
        for (int x = 42; x < 553; x++)
        {
            var p = paper.GetPixel(x, y);
            // The blank sheet decides what each pixel is, and the coloured sheet is then read at
            // the same place. Grey edge pixels fall into neither group, as their blended colour
            // proves nothing.
            if (Pixels.Near(p, 255, 255, 255, 4))
            {
                white++;
                if (Pixels.Near(page.GetPixel(x, y), 120, 200, 255, 16)) blue++;
            }
            else if (p.Red < 60 && p.Green < 60 && p.Blue < 60)
            {
                ink++;
                var c = page.GetPixel(x, y);
                // The limits are looser for green and blue, leaving room for a slight tint from
                // the child's colour (120, 200, 255).
                if (c.Red < 60 && c.Green < 70 && c.Blue < 80) darkInk++;
            }
        }
        // Guards the shares below: with hardly any white or ink found, they would say little. The
        // area holds 314,265 pixels.
        Assert.True(white > 100_000 && ink > 5_000, $"the sheet has {white} white and {ink} ink pixels");
        // A hundredth of the white pixels may miss the colour, which leaves room for soft edges
        // beside the ink.
        Assert.True(blue > white * 0.99, $"{white - blue} of {white} white pixels of the blank sheet are not the child's colour; the middle is {page.GetPixel(297, 448)}");
        Assert.True(darkInk > ink * 0.97, $"{ink - darkInk} of {ink} ink pixels are not dark over the colour");
    }

    /// <summary>
    /// Page 2 has been redrawn. A picture stored before that (no edition stamp) prints over the
    /// drawing it was painted on, the first; one stamped with the latest edition over the latest.
    /// </summary>
    [Fact]
    public void A_picture_prints_over_the_drawing_of_the_page_it_was_painted_on()
    {
        var picture = new Texture2D(720, 864);
        picture.Fill(new Color32(120, 200, 255, 255));
        string png = Convert.ToBase64String(PngCodec.Encode(picture));
        // Prints the same picture with the given edition stamp, or with none for null, so the
        // three books differ in nothing but the stamp.
        string Print(string name, int? edition)
        {
            var store = new MemoryPreferenceStore();
            store.SetString(CCStage.PictureKey(2), png);
            if (edition is int e) store.SetInt(CCPageEdition.EditionKey(2), e);
            string file = Path.Combine(_dir, name + ".pdf");
            Assert.Equal(0, BookPrinter.Print(file, coloured: true, Paper.A4, store, null, new StringWriter(), new StringWriter()));
            return file;
        }
        string unstamped = Print("unstamped", null), first = Print("first", 1), latest = Print("latest", CCPageEdition.Latest(2));
        Assert.Equal(default, Differences(Render(unstamped, 3), Render(first, 3), tolerance: 24));
        // Shows that the first and latest drawings really differ on paper; without this, the
        // equality above could hold even if editions were ignored.
        Assert.NotEqual(default, Differences(Render(unstamped, 3), Render(latest, 3), tolerance: 24));
    }

    [Fact]
    public void A_book_into_a_missing_folder_says_so_and_ends_with_its_code()
    {
        var file = Path.Combine(_dir, "no", "such", "folder", "book.pdf");
        var error = new StringWriter();
        // The failure comes back as an exit code with a message, not as an exception.
        Assert.Equal(BookPrinter.ExitCannotWrite, BookPrinter.Print(file, false, Paper.A4, null, null, new StringWriter(), error));
        Assert.Contains("does not exist", error.ToString());
        Assert.Contains(Path.Combine(_dir, "no", "such", "folder"), error.ToString());
        // Checks the topmost missing folder, so creating any part of the path would be noticed.
        Assert.False(Directory.Exists(Path.Combine(_dir, "no")));
    }
}
