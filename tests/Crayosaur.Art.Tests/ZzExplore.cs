/*
 * Draws the colouring pages with their body parts in flat colours and writes PNG files to be
 * looked at; nothing is asserted about the result. One class puts thirty species on a single
 * contact sheet, the other writes one picture per chosen page. Both write into /tmp/explore, which
 * must exist beforehand because File.WriteAllBytes creates no folders.
 */
#pragma warning disable CS0618
using System.Diagnostics;
using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Pages;
using Crayosaur.Engine.Graphics;
using SkiaSharp;
using Xunit.Abstractions;
namespace Crayosaur.Art.Tests;
public class ZzExplore(ITestOutputHelper o)
{
    /// <summary>
    /// Indexed by the numeric value of BodyPart. There are eleven colours, so a part numbered above
    /// 10 would throw.
    /// </summary>
    static readonly SKColor[] Pal = { SKColors.White, new(0xFF66BB55), new(0xFFFFEE88), new(0xFFFF8833), new(0xFF33AAFF), new(0xFFAA55FF), new(0xFFFF3355), new(0xFF228844), new(0xFF88DDEE), new(0xFF885522), new(0xFF000000) };
    [Fact]
    public void Pages()
    {
        int cols = 6; int cw = 240, ch = 288;
        using var sheet = SKSurface.Create(new SKImageInfo(cols * cw, 5 * ch));
        sheet.Canvas.Clear(SKColors.Gray);
        Parallel.For(0, 30, g => { });
        var results = new ColoringPage[30];
        // Rendering runs in parallel, but each iteration writes its own slot, so no lock is
        // needed. The shared canvas is drawn afterwards on one thread.
        Parallel.For(0, 30, g => results[g] = ColoringPageArt.Render(SpeciesPages.PageOf(g)));
        for (int g = 0; g < 30; g++)
        {
            var page = results[g];
            var map = page.Parts;
            var px = page.LineArt.Pixels;
            using var bmp = new SKBitmap(720, 864);
            for (int y = 0; y < 864; y++) for (int x = 0; x < 720; x++)
            {
                // The page's rows start at the bottom and the bitmap's at the top, so bitmap row 0
                // reads page row 863, from index 621360 on.
                int i = x + (863 - y) * 720;
                var c = Pal[(int)map.PartAt(x, 863 - y)];
                if (px[i].A > 128) c = SKColors.Black;
                bmp.SetPixel(x, y, c);
            }
            // Six cells to a row at a third of the page's size: species 8 lands in column 2, row
            // 1, at (480, 288).
            sheet.Canvas.DrawBitmap(bmp, SKRect.Create(g % cols * cw, g / cols * ch, cw, ch));
            o.WriteLine($"{g} page {SpeciesPages.PageOf(g)} {DinosaurArt.SpeciesName(g)}: {string.Join(",", map.Parts.OrderBy(p => p))}");
        }
        using var img = sheet.Snapshot(); using var data = img.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes("/tmp/explore/parts.png", data.ToArray());
    }
}
public class ZzExplore2
{
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(14)]
    [InlineData(23)]
    [InlineData(36)]
    [InlineData(27)]
    [InlineData(4)]
    [InlineData(6)]
    public void One(int page)
    {
        var p = ColoringPageArt.Render(page);
        var map = p.Parts; var px = p.LineArt.Pixels;
        SKColor[] Pal = { SKColors.White, new(0xFF66BB55), new(0xFFFFEE88), new(0xFFFF8833), new(0xFF33AAFF), new(0xFFAA55FF), new(0xFFFF3355), new(0xFF228844), new(0xFF88DDEE), new(0xFF885522), new(0xFF000000) };
        using var bmp = new SKBitmap(720, 864);
        for (int y = 0; y < 864; y++) for (int x = 0; x < 720; x++)
        {
            int i = x + (863 - y) * 720;
            var c = Pal[(int)map.PartAt(x, 863 - y)];
            int lab = p.PartLabels[i];
            // Pixels that have a label but no part show that label's colour faintly, which sets
            // them apart from real parts. The ink test follows so that lines cover both.
            if (map.PartAt(x, 863-y) == BodyPart.None && lab != 0) c = Pal[lab].WithAlpha(90);
            if (px[i].A > 128) c = SKColors.Black;
            bmp.SetPixel(x, y, c);
        }
        using var img = SKImage.FromBitmap(bmp); using var data = img.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes($"/tmp/explore/page{page}.png", data.ToArray());
    }
}
