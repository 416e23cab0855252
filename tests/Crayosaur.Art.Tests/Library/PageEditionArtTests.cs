using Crayosaur.Art.Colours;
using Crayosaur.Art.Library;
using Crayosaur.Art.Pages;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Library;

/// <summary>
/// The drawings a page has had: a picture painted before its page was redrawn is shown over, and its
/// colours read against, the lines it was painted on.
/// </summary>
[Collection(ArtCacheCollection.Name)]
public class PageEditionArtTests
{
    private readonly ColdCacheFixture _cache;

    public PageEditionArtTests(ColdCacheFixture cache) => _cache = cache;

    // The animals beyond the playable ones, redrawn with the friendly face: two-legged, long-necked, horned, plated, armoured, flying, swimming.
    private static readonly int[] s_friendly =
    [
        34, 37, 39, 40, 42, 44, 47, 49, 50, 53, 54, 56, 60, 62, 64, 65, 66, 67, 68, 70, 71, 73, 74, 76, 77, 79,
        43, 52, 58, 61,
        51, 63, 72,
        46, 69,
        55, 75,
        38, 45, 59, 78,
        8, 9, 16, 17, 26, 28, 41, 48, 57,
    ];

    [Fact]
    public void ThePlayableDinosaursAndTheOtherAnimalsPagesAreRedrawnAndKeepTheirFirstDrawing()
    {
        for (int page = 0; page < ColoringPageArt.PageCount; page++)
        {
            bool redrawn = SpeciesPages.GradeOf(page) >= 0 || s_friendly.Contains(page);
            Assert.Equal(redrawn ? 2 : 1, ColoringPageArt.Editions(page));
            Assert.Equal(ColoringPageArt.Editions(page), ArtAssets.LatestEdition(page));
        }
    }

    // A friendly page's first drawing is its old animal, its latest the rounder face; neither is a racer's page.
    [Theory]
    [InlineData(54)]
    [InlineData(66)]
    [InlineData(67)]
    [InlineData(52)]
    [InlineData(63)]
    [InlineData(69)]
    [InlineData(75)]
    [InlineData(45)]
    [InlineData(8)]
    [InlineData(26)]
    [InlineData(16)]
    public void AFriendlyPageKeepsItsFirstDrawingAndHasNoPartMap(int page)
    {
        var first = ColoringPageArt.Render(page, 1);
        var latest = ColoringPageArt.Render(page, 2);
        Assert.NotEqual(first.LineArt.PixelBytes.ToArray(), latest.LineArt.PixelBytes.ToArray());
        Assert.Equal(latest.LineArt.PixelBytes.ToArray(), ColoringPageArt.Generate(page).PixelBytes.ToArray());
        Assert.Null(_cache.Cold.PageParts(page, 1));
        Assert.Null(_cache.Cold.PageParts(page, 2));
    }

    // A racer's redrawn page, a swimmer's, and what a bad edition number gives.
    public static TheoryData<int, int, int> Editions => new()
    {
        // page, edition asked for, edition drawn
        { 0, 1, 1 },
        { 0, 2, 2 },
        { 0, 0, 2 },
        { 0, 3, 2 },
        { 0, -4, 2 },
        { 8, 1, 1 },
        { 8, 2, 2 },
        { 8, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(Editions))]
    public void TheLibraryGivesEachEditionsLinesAndPartMap(int page, int asked, int drawn)
    {
        var art = _cache.Cold;
        var expected = ColoringPageArt.Render(page, drawn);
        Assert.Equal(expected.LineArt.PixelBytes.ToArray(), art.LoadPage(page, asked).PixelBytes.ToArray());
        var fromPng = PngCodec.Decode(art.PagePng(page, asked).Span, ColoringPageArt.Width, ColoringPageArt.Height, out _)!;
        Assert.Equal(expected.LineArt.PixelBytes.ToArray(), fromPng.PixelBytes.ToArray());
        var map = art.PageParts(page, asked);
        if (SpeciesPages.GradeOf(page) < 0)
        {
            Assert.Null(map);
            return;
        }
        Assert.NotNull(map);
        Assert.Equal(expected.Parts.RegionCount, map.RegionCount);
        Assert.Equal(expected.Parts.Parts.OrderBy(p => p), map.Parts.OrderBy(p => p));
    }

    [Fact]
    public void TheFirstDrawingOfARedrawnPageIsItsOldAnimalAndTheLatestItsRacer()
    {
        var first = ColoringPageArt.Render(0, 1);
        var latest = ColoringPageArt.Render(0, 2);
        Assert.NotEqual(first.LineArt.PixelBytes.ToArray(), latest.LineArt.PixelBytes.ToArray());
        Assert.Equal(latest.LineArt.PixelBytes.ToArray(), ColoringPageArt.Generate(0).PixelBytes.ToArray());
        Assert.Equal(first.LineArt.PixelBytes.ToArray(), ColoringPageArt.Generate(0, 1).PixelBytes.ToArray());
    }

    // A picture painted on the first drawing: its colours are read against that drawing's regions,
    // so the region the child filled gives its part the child's colour.
    [Fact]
    public void AFirstEditionPictureGivesItsPartsTheColoursPaintedOnThatEditionsRegions()
    {
        var art = _cache.Cold;
        const int page = 0;
        var first = art.PageParts(page, 1)!;
        var picture = new Color32[first.Width * first.Height];
        Array.Fill(picture, new Color32(255, 255, 255, 255));
        var red = new Color32(230, 20, 30, 255);
        int body = Enumerable.Range(1, first.RegionCount).Where(r => first.PartOf(r) == BodyPart.Body).MaxBy(first.AreaOf);
        for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
                if (first.RegionAt(x, y) == body) picture[x + y * first.Width] = red;

        var colours = first.Colours(picture);
        Assert.Equal((Color32?)red, colours[BodyPart.Body]);
    }
}
