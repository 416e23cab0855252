using Crayosaur.Art.Colours;
using Crayosaur.Art.Dinosaurs;
using Crayosaur.Art.Pages;
using Crayosaur.Art.Tests.Dinosaurs;
using Crayosaur.Art.Tests.Pages;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Tests.Colours;

public class PagePartTests
{
    [Fact]
    public void EveryPlayableSpeciesHasAPageOfItsOwn()
    {
        var pages = Enumerable.Range(0, DinosaurArt.Count).Select(SpeciesPages.PageOf).ToList();
        Assert.Equal(pages.Count, pages.Distinct().Count());
        for (int g = 0; g < pages.Count; g++)
        {
            Assert.Equal(DinosaurArt.SpeciesName(g), ColoringPageArt.Subject(pages[g]));
            Assert.Equal(g, SpeciesPages.GradeOf(pages[g]));
        }
        Assert.Equal(-1, SpeciesPages.GradeOf(8)); // a swimmer's page
        Assert.Equal(-1, SpeciesPages.PageOf(30));
        Assert.Equal(-1, SpeciesPages.PageOf(-1));
    }

    // Every part the racer is painted with is a region the child can fill on its page (the eye too).
    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.Grades), MemberType = typeof(GeneratedDinosaurs))]
    public void PageOfAPlayableSpeciesHasEveryPartItsRacerHas(int grade)
    {
        var racer = GeneratedDinosaurs.Get(grade);
        var expected = racer.Labels!.Entries.Where(e => e.Kind == LabelKind.Surface).Select(e => e.Part).Append(BodyPart.Eye).ToHashSet();
        int page = SpeciesPages.PageOf(grade);
        var found = RenderedPages.Page(page).Parts.Parts;
        var missing = expected.Except(found).OrderBy(p => p).ToList();
        Assert.True(missing.Count == 0, $"page {page} ({racer.Name}) has no region for {string.Join(", ", missing)}; it has {string.Join(", ", found.OrderBy(p => p))}");
    }

    // The map numbers exactly the animal's fill regions: each is one region as the bucket sees it
    // (outline pixels belong to none) and the part it names covers most of it.
    [Theory]
    [MemberData(nameof(GeneratedDinosaurs.Grades), MemberType = typeof(GeneratedDinosaurs))]
    public void EachAnimalRegionIsOneBucketRegionNamedByMostOfItsPixels(int grade)
    {
        int page = SpeciesPages.PageOf(grade);
        var rendered = RenderedPages.Page(page);
        var regions = RenderedPages.RegionsOf(page);
        var map = rendered.Parts;
        var bucketOf = new Dictionary<int, int>();
        var votes = new Dictionary<int, int[]>();
        for (int i = 0; i < regions.Label.Length; i++)
        {
            int r = map.RegionAt(i % map.Width, i / map.Width);
            if (r == 0) continue;
            Assert.True(regions.Label[i] > 0, $"page {page}: animal region {r} covers an outline pixel");
            Assert.Equal(bucketOf.GetValueOrDefault(r, regions.Label[i]), regions.Label[i]);
            bucketOf[r] = regions.Label[i];
            (votes.TryGetValue(r, out var v) ? v : votes[r] = new int[BodyParts.Count])[rendered.PartLabels[i]]++;
        }
        Assert.Equal(map.RegionCount, bucketOf.Count);
        Assert.Equal(bucketOf.Count, bucketOf.Values.Distinct().Count());
        foreach (var (r, v) in votes)
        {
            Assert.Equal(regions.Areas[bucketOf[r] - 1], map.AreaOf(r));
            Assert.Equal(v.Max(), v[(int)map.PartOf(r)]);
        }
    }

    // A small hand-made page: a 40 x 20 box split by a vertical line into a left and a right region,
    // with a little outer margin of background.
    private const int FW = 44, FH = 24;

    private static (byte[] Alpha, byte[] Labels) Fixture(BodyPart left, BodyPart right, int leftShare = 100)
    {
        var alpha = new byte[FW * FH];
        var labels = new byte[FW * FH];
        for (int y = 0; y < FH; y++)
        {
            for (int x = 0; x < FW; x++)
            {
                int i = x + y * FW;
                bool edge = x is 1 or FW - 2 || y is 1 or FH - 2;
                bool inside = x is > 1 and < FW - 2 && y is > 1 and < FH - 2;
                if (edge || x == 22) alpha[i] = 255;
                if (!inside) continue;
                // leftShare per cent of the left half's rows carry the left label, the rest the right one's.
                labels[i] = (byte)(x < 22 ? (y - 2) * 100 < leftShare * (FH - 4) ? left : right : right);
            }
        }
        return (alpha, labels);
    }

    [Theory]
    [InlineData(BodyPart.Head, BodyPart.Body, 100, BodyPart.Head)]
    [InlineData(BodyPart.Head, BodyPart.Body, 60, BodyPart.Head)]   // most of the left region is head
    [InlineData(BodyPart.Head, BodyPart.Body, 40, BodyPart.Body)]   // most of it is body
    [InlineData(BodyPart.None, BodyPart.Belly, 100, BodyPart.None)] // outside the animal: not a region of it
    public void ARegionBelongsToThePartCoveringMostOfIt(BodyPart left, BodyPart right, int leftShare, BodyPart expected)
    {
        var (alpha, labels) = Fixture(left, right, leftShare);
        var map = PagePartMap.Build(alpha, labels, FW, FH);
        Assert.Equal(expected, map.PartAt(10, 10));
        Assert.Equal(right, map.PartAt(30, 10));
        Assert.Equal(BodyPart.None, map.PartAt(0, 0));  // background outside the box
        Assert.Equal(BodyPart.None, map.PartAt(22, 10)); // the line itself
        Assert.Equal(expected == BodyPart.None ? 1 : 2, map.RegionCount);
    }

    private static Color32[] Picture(Func<int, int, Color32> colour)
    {
        var px = new Color32[FW * FH];
        for (int y = 0; y < FH; y++)
            for (int x = 0; x < FW; x++) px[x + y * FW] = colour(x, y);
        return px;
    }

    private static readonly Color32 White = new(255, 255, 255, 255), Red = new(220, 30, 30, 255), Blue = new(30, 60, 220, 255), Yellow = new(250, 220, 40, 255);

    public static TheoryData<string, Func<int, int, Color32>, Color32?, Color32?> Pictures => new()
    {
        { "untouched", (_, _) => White, null, null },
        { "both halves red", (_, _) => Red, Red, Red },
        { "left red, right blue", (x, _) => x < 22 ? Red : Blue, Red, Blue },
        // A region mostly of one colour with a few crayon dots of another is that colour.
        { "left red with dots", (x, y) => x < 22 ? (x + y) % 7 == 0 ? Blue : Red : White, Red, null },
        // A two-colour pattern is its average.
        { "left striped", (x, _) => x < 22 ? x % 2 == 0 ? Red : Yellow : White, new Color32(235, 125, 35, 255), null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void APartTakesTheColourCoveringMostOfItsRegions(string what, Func<int, int, Color32> paint, Color32? head, Color32? body)
    {
        var (alpha, labels) = Fixture(BodyPart.Head, BodyPart.Body);
        var colours = PagePartMap.Build(alpha, labels, FW, FH).Colours(Picture(paint));
        Assert.True(Near(head, colours[BodyPart.Head]), $"{what}: head {colours[BodyPart.Head]}, expected {head}");
        Assert.True(Near(body, colours[BodyPart.Body]), $"{what}: body {colours[BodyPart.Body]}, expected {body}");
        Assert.Null(colours[BodyPart.Belly]);
        // Limbs and wings the page does not draw apart wear the body's colour; other parts keep their own.
        Assert.Equal(colours[BodyPart.Body], colours[BodyPart.Limbs]);
        Assert.Null(colours[BodyPart.Plates]);
    }

    [Fact]
    public void ThePartOfTheLargerRegionsWinsAndAPictureOfAnotherSizeIsRefused()
    {
        // Three body regions: red 16 columns wide, an untouched one of 3, blue 19: blue covers the most.
        var (alpha, labels) = Fixture(BodyPart.Body, BodyPart.Body);
        for (int y = 2; y < FH - 2; y++) alpha[18 + y * FW] = 255;
        var map = PagePartMap.Build(alpha, labels, FW, FH);
        Assert.Equal(3, map.RegionCount);
        Assert.Equal(Blue, map.Colours(Picture((x, _) => x < 18 ? Red : x < 22 ? White : Blue))[BodyPart.Body]);
        // A little colour on a part left mostly untouched leaves it as designed.
        Assert.Null(map.Colours(Picture((x, _) => x is > 18 and < 22 ? Red : White))[BodyPart.Body]);
        Assert.Throws<ArgumentException>(() => map.Colours(new Color32[FW * FH - 1]));
    }

    private static bool Near(Color32? a, Color32? b) =>
        a is null ? b is null : b is { } c && Math.Abs(a.Value.R - c.R) <= 2 && Math.Abs(a.Value.G - c.G) <= 2 && Math.Abs(a.Value.B - c.B) <= 2;
}
