using Crayosaur.Art.Colours;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>
/// The 80 colouring pages: black anti-aliased outlines in the alpha channel, everything else
/// transparent, each page's animal large in a simple scene. Every region is closed and big enough
/// for a fingertip, so the paint bucket fills exactly the part the child meant.
/// </summary>
public static class ColoringPageArt
{
    public const int Width = 720;
    public const int Height = 864;
    public const int PageCount = 80;

    // How far around a sliver the lines are wiped to join it to a neighbour: a little more than a pen.
    private const int CrumbReach = 6;

    /// <summary>The line art of <paramref name="page"/> (0 to 79), its latest edition.</summary>
    public static Texture2D Generate(int page) => Render(page).LineArt;

    /// <summary>The line art of <paramref name="page"/> as it was drawn in <paramref name="edition"/> (see <see cref="Editions"/>).</summary>
    public static Texture2D Generate(int page, int edition) => Render(page, edition).LineArt;

    /// <summary>
    /// How many editions of its line art <paramref name="page"/> has had: 1 for a page drawn as it first
    /// was, 2 for one redrawn since. A picture coloured on an edition is shown over that edition's lines.
    /// </summary>
    public static int Editions(int page) => PageCatalogue.Get(Checked(page)).Editions;

    /// <summary>The edition a new picture of <paramref name="page"/> is painted on: its latest.</summary>
    public static int LatestEdition(int page) => Editions(page);

    /// <summary>The edition kept for a stored <paramref name="edition"/> number: itself when the page has had it, else null.</summary>
    public static int? KnownEdition(int page, int edition) => edition >= 1 && edition <= Editions(page) ? edition : null;

    /// <summary>The English name of each page's animal, for logs.</summary>
    public static string Subject(int page) => PageCatalogue.Get(Checked(page)).Subject;

    /// <summary>The page together with the animal's mask, for checks of the art.</summary>
    public static ColoringPage Render(int page) => Render(page, 0, inkCrumbs: true);

    /// <summary>The page of <paramref name="edition"/> together with the animal's mask; 0 or an edition the page never had gives its latest.</summary>
    public static ColoringPage Render(int page, int edition) => Render(page, edition, inkCrumbs: true);

    /// <summary>With <paramref name="inkCrumbs"/> false the tiny regions are left open, to find what makes them.</summary>
    internal static ColoringPage Render(int page, int edition, bool inkCrumbs)
    {
        page = Checked(page);
        var entry = PageCatalogue.Get(page);
        using var animal = entry.Draw(Edition(entry, edition));
        var fit = Fit(animal, entry);
        var info = new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var ink = SKSurface.Create(info);
        using var mask = SKSurface.Create(info);
        using var blots = SKSurface.Create(info);
        ink.Canvas.Clear(SKColors.Transparent);
        mask.Canvas.Clear(SKColors.Transparent);
        blots.Canvas.Clear(SKColors.Transparent);
        // The animal's mask comes first so the scenery can keep its small pieces clear of it.
        using (var scratch = SKSurface.Create(info)) animal.Render(scratch.Canvas, mask.Canvas, fit);
        var maskAlpha = ReadAlpha(mask);
        var ctx = new SceneContext(new PageRandom(page + 1), !entry.FaceLeft, maskAlpha, fit.MapRect(animal.Bounds));
        using (var scene = entry.Scene.Build(ctx)) scene.Render(ink.Canvas, null, SKMatrix.Identity, blots.Canvas);
        animal.Render(ink.Canvas, null, fit, blots.Canvas);

        var alpha = ReadAlpha(ink);
        int crumbs = 0;
        if (inkCrumbs)
        {
            // What must stay whole: the animal's outlines and eyes, and every blot.
            using var outlines = SKSurface.Create(info);
            outlines.Canvas.Clear(SKColors.Transparent);
            animal.RenderKept(outlines.Canvas, fit);
            var keep = ReadAlpha(outlines);
            var blotAlpha = ReadAlpha(blots);
            for (int i = 0; i < keep.Length; i++) keep[i] = Math.Max(keep[i], blotAlpha[i]);
            var labels = new int[Width * Height];
            LineArtRegions.JoinCrumbs(alpha, keep, Width, Height, LineArtRegions.MinRegionArea, CrumbReach, labels);
            crumbs = LineArtRegions.FillSmallRegions(alpha, Width, Height, LineArtRegions.MinRegionArea, labels);
        }

        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < alpha.Length; i++) rgba[i * 4 + 3] = alpha[i];
        var texture = Texture2D.FromTopDownRgba(Width, Height, rgba, $"cc000_{page:00}");
        var partLabels = Flipped(RenderPartLabels(animal, fit));
        var parts = PagePartMap.Build(Flipped(alpha), partLabels, Width, Height);
        return new ColoringPage(entry.Subject, texture, BottomUp(maskAlpha), BottomUp(ReadAlpha(blots)), crumbs, partLabels, parts);
    }

    /// <summary>
    /// The body part under each pixel of the page's animal (a <see cref="BodyPart"/> per pixel, in the
    /// texture's order), drawn without the scene: what <see cref="PagePartMap.Build(Texture2D, ReadOnlySpan{byte})"/>
    /// needs beside the line art to know which region is which part.
    /// </summary>
    public static byte[] PartLabels(int page, int edition = 0)
    {
        page = Checked(page);
        var entry = PageCatalogue.Get(page);
        using var animal = entry.Draw(Edition(entry, edition));
        return Flipped(RenderPartLabels(animal, Fit(animal, entry)));
    }

    private static byte[] RenderPartLabels(Drawing animal, SKMatrix fit)
    {
        using var labels = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul));
        labels.Canvas.Clear(SKColors.Transparent);
        animal.RenderParts(labels.Canvas, fit);
        return ReadAlpha(labels);
    }

    // Rows top-down to the texture's order, bottom row first.
    private static byte[] Flipped(byte[] rows)
    {
        var flipped = new byte[rows.Length];
        for (int y = 0; y < Height; y++) rows.AsSpan(y * Width, Width).CopyTo(flipped.AsSpan((Height - 1 - y) * Width, Width));
        return flipped;
    }

    /// <summary>
    /// The line art of <paramref name="page"/> drawn as vector outlines onto <paramref name="canvas"/>,
    /// whose coordinates <paramref name="toTarget"/> maps the page's 720 x 864 pixels into: for print,
    /// where a raster would go soft. The scenery is placed exactly as on screen; only the tiny
    /// inked-in crumbs of the screen version, there for the paint bucket, are left out.
    /// </summary>
    public static void DrawVector(int page, SKCanvas canvas, SKMatrix toTarget, int edition = 0)
    {
        page = Checked(page);
        var entry = PageCatalogue.Get(page);
        using var animal = entry.Draw(Edition(entry, edition));
        var fit = Fit(animal, entry);
        var info = new SKImageInfo(Width, Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var mask = SKSurface.Create(info);
        mask.Canvas.Clear(SKColors.Transparent);
        using (var scratch = SKSurface.Create(info)) animal.Render(scratch.Canvas, mask.Canvas, fit);
        var maskAlpha = ReadAlpha(mask);
        var ctx = new SceneContext(new PageRandom(page + 1), !entry.FaceLeft, maskAlpha, fit.MapRect(animal.Bounds));
        canvas.Save();
        canvas.Concat(in toTarget);
        using (var scene = entry.Scene.Build(ctx)) scene.Render(canvas, null, SKMatrix.Identity);
        animal.Render(canvas, null, fit);
        canvas.Restore();
    }

    private static int Edition(PageEntry entry, int edition) => edition >= 1 && edition <= entry.Editions ? edition : entry.Editions;

    private static int Checked(int page)
    {
        if (page is >= 0 and < PageCount) return page;
        Log.Once($"ColoringPageArt.page.{page}", LogLevel.Warning, $"colouring page {page} does not exist (0 to {PageCount - 1}); drawing page 0 instead");
        return 0;
    }

    // Scales the animal into the scene's box, keeping its proportions: feet on the bottom for land
    // animals, centred for swimmers and fliers; mirrored when the page wants it to face left.
    private static SKMatrix Fit(Drawing animal, PageEntry entry)
    {
        var layout = entry.Scene;
        var box = layout.AnimalBox;
        var centre = animal.Bounds;
        var tilt = SKMatrix.CreateRotationDegrees(-entry.Tilt, centre.MidX, centre.MidY);
        var b = entry.Tilt == 0f ? centre : animal.BoundsUnder(tilt);
        float s = MathF.Min(box.Width / b.Width, box.Height / b.Height) * entry.Size;
        float anchorY = layout.StandOnBottom ? b.Bottom : b.MidY;
        float targetY = layout.StandOnBottom ? box.Bottom : box.MidY;
        var m = SKMatrix.CreateTranslation(box.MidX, targetY);
        m = m.PreConcat(SKMatrix.CreateScale(entry.FaceLeft ? -s : s, s));
        return m.PreConcat(SKMatrix.CreateTranslation(-b.MidX, -anchorY)).PreConcat(tilt);
    }

    // The texture's order: bottom row first.
    private static bool[] BottomUp(byte[] alpha)
    {
        var set = new bool[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            int src = (Height - 1 - y) * Width, dst = y * Width;
            for (int x = 0; x < Width; x++) set[dst + x] = alpha[src + x] >= 128;
        }
        return set;
    }

    private static byte[] ReadAlpha(SKSurface surface)
    {
        using var pixmap = surface.PeekPixels();
        var span = pixmap.GetPixelSpan();
        var alpha = new byte[Width * Height];
        for (int y = 0; y < Height; y++)
            span.Slice(y * pixmap.RowBytes, Width).CopyTo(alpha.AsSpan(y * Width, Width));
        return alpha;
    }
}
