using Crayosaur.Art.Pages;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Coloring;
using SkiaSharp;

namespace Crayosaur.Desktop.Printing;

/// <summary>The sheet size of a printed book, in PDF points (1/72 inch).</summary>
public enum Paper
{
    A4,
    Letter,
}

/// <summary>
/// The colouring book as a PDF, one sheet per page: the page's name at the top, the line art below
/// as vector outlines (sharp at any printer's resolution), on white for crayons or over the child's
/// own colours with the stickers over the lines, where the page shows them.
/// </summary>
public static class BookPrinter
{
    /// <summary>Exit code when the book cannot be written (a missing folder, no room, no rights).</summary>
    public const int ExitCannotWrite = 4;

    private const float Margin = 36f;
    private const float TitleHeight = 54f;

    public static (float Width, float Height) SheetSize(Paper paper) => paper == Paper.Letter ? (612f, 792f) : (595.28f, 841.89f);

    /// <summary>
    /// Writes the book to <paramref name="path"/>. Returns 0, or <see cref="ExitCannotWrite"/> with the
    /// reason on <paramref name="error"/>; a file that could not be finished is removed rather than left half-written.
    /// </summary>
    public static int Print(string path, bool coloured, Paper paper, IPreferenceStore? store, byte[]? font, TextWriter output, TextWriter error,
        eLanguage language = eLanguage.Korea)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error.WriteLine($"Crayosaur cannot print the book to \"{path}\": {e.Message}");
            return ExitCannotWrite;
        }
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            error.WriteLine($"Crayosaur cannot print the book to \"{path}\": the folder \"{folder}\" does not exist.");
            return ExitCannotWrite;
        }
        string temp = full + ".part";
        try
        {
            using (var file = File.Create(temp))
            {
                Write(file, coloured, paper, store, font, language);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            error.WriteLine($"Crayosaur cannot print the book to \"{path}\": {e.Message}");
            return ExitCannotWrite;
        }
        output.WriteLine($"Printed {ColoringPageArt.PageCount} pages ({(coloured ? "coloured" : "blank")}, {paper}) to {full}");
        return 0;
    }

    /// <summary>The PDF itself, written to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, bool coloured, Paper paper, IPreferenceStore? store, byte[]? font, eLanguage language = eLanguage.Korea)
    {
        if (CrayonColoringTbl.GetCnt() == 0) CrayonColoringTbl.Init();
        var (w, h) = SheetSize(paper);
        using var typeface = Typeface(font);
        using var titleFont = new SKFont(typeface, 26f);
        using var ink = new SKPaint { Color = new SKColor(0x33, 0x2A, 0x40), IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(0xB0, 0xA8, 0xB8), Style = SKPaintStyle.Stroke, StrokeWidth = 0.75f, IsAntialias = true };
        var metadata = new SKDocumentPdfMetadata
        {
            Title = "Crayosaur colouring book",
            Creator = "Crayosaur",
            RasterDpi = 300,
            // Above 100 the pictures are kept losslessly: a JPEG's blocks and fringes show on the flat colours.
            EncodingQuality = 101,
        };
        using var document = SKDocument.CreatePdf(stream, metadata) ?? throw new IOException("the PDF writer could not start");
        using var stickers = new PrintedStickers();
        for (int page = 0; page < ColoringPageArt.PageCount; page++)
        {
            var canvas = document.BeginPage(w, h);
            string name = CrayonColoringTbl.GetData(page)?.Name.In(language) ?? "";
            string title = $"{page + 1}. {name}";
            canvas.DrawText(title, w / 2f, Margin + 30f, SKTextAlign.Center, titleFont, ink);

            // The page's 720 x 864 pixels fitted into the space under the title, kept in proportion.
            float boxW = w - 2 * Margin, boxH = h - 2 * Margin - TitleHeight;
            float scale = Math.Min(boxW / ColoringPageArt.Width, boxH / ColoringPageArt.Height);
            float pw = ColoringPageArt.Width * scale, ph = ColoringPageArt.Height * scale;
            var rect = SKRect.Create((w - pw) / 2f, Margin + TitleHeight + (boxH - ph) / 2f, pw, ph);
            bool colours = coloured && store != null && DrawColours(canvas, rect, store, page);
            canvas.DrawRect(rect, frame);
            var toSheet = SKMatrix.CreateScaleTranslation(scale, scale, rect.Left, rect.Top);
            // A coloured page is printed over the lines its picture was painted on; a blank one in its latest drawing.
            int edition = coloured && store != null ? CCPageEdition.Of(store, page) : 0;
            canvas.Save();
            canvas.ClipRect(rect); // the scenery runs past the page's edges, as the screen crops it
            // The vector art fills some shapes white to hide what lies behind them; over the child's
            // colours it is multiplied in, so white leaves the colours as they are and only the ink
            // darkens them, as the line art lies over the colours on the screen.
            if (colours)
            {
                using var multiply = new SKPaint { BlendMode = SKBlendMode.Multiply };
                canvas.SaveLayer(rect, multiply);
                ColoringPageArt.DrawVector(page, canvas, toSheet, edition);
                canvas.Restore();
            }
            else
            {
                ColoringPageArt.DrawVector(page, canvas, toSheet, edition);
            }
            if (coloured && store != null) stickers.Draw(canvas, rect, scale, store, page);
            canvas.Restore();
            document.EndPage();
        }
        document.Close();
    }

    /// <summary>The child's saved colours of <paramref name="page"/>, under the lines; false (nothing drawn) for a page never coloured or unreadable.</summary>
    private static bool DrawColours(SKCanvas canvas, SKRect rect, IPreferenceStore store, int page)
    {
        if (store.TypeOf(CCStage.PictureKey(page)) != PrefType.String) return false;
        byte[] png;
        try
        {
            png = Convert.FromBase64String(store.GetString(CCStage.PictureKey(page)));
        }
        catch (FormatException)
        {
            return false;
        }
        using var picture = SKBitmap.Decode(png);
        if (picture == null) return false;
        using var image = SKImage.FromBitmap(picture);
        canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear));
        return true;
    }

    /// <summary>The app's own font when it has one; otherwise any font of the system that has Hangul.</summary>
    private static SKTypeface Typeface(byte[]? font)
    {
        if (font != null)
        {
            using var data = SKData.CreateCopy(font);
            if (SKTypeface.FromData(data) is { } own) return own;
        }
        return SKFontManager.Default.MatchCharacter('가') ?? SKTypeface.Default;
    }
}
