/*
 * Checks how a comma-separated sticker list becomes records of index, x and y, how records are
 * written back as text, and where loading stops when an index has no sprite. Parse and Show turn
 * stored text into records and records into one readable string, so expected values fit in the
 * inline data. Tests that care about logging open a ColoringState before they parse and then look
 * at its Lines, which tells a silent result from a logged one.
 */
using System.Globalization;
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Coloring;

[Collection(ColoringCollection.Name)]
public sealed class StickerListTests
{
    private static List<CCStage.STICKER> Parse(string s)
    {
        var list = new List<CCStage.STICKER>();
        CCStickerList.Parse(s, list, "test list");
        return list;
    }

    private static string Show(IEnumerable<CCStage.STICKER> l) =>
        string.Join(" ", l.Select(s => $"{s.nIdx}@{s.fX.ToString("R", CultureInfo.InvariantCulture)},{s.fY.ToString("R", CultureInfo.InvariantCulture)}"));

    [Theory]
    [InlineData("", "")]
    [InlineData("3,12.5,-40,7,100,20.25", "3@12.5,-40 7@100,20.25")]
    [InlineData("2,10,20,5", "2@10,20")]                    // a dangling value is dropped
    [InlineData("2,10,20,5,6", "2@10,20")]
    [InlineData("2,10,20,", "2@10,20")]                     // so is an empty last field
    [InlineData("1,1e2,-2.5E-1", "1@100,-0.25")]            // exponents are numbers too
    [InlineData("+4, 5 ,-6", "4@5,-6")]
    [InlineData("-1,0,0,999,3,4", "-1@0,0 999@3,4")]       // bad indices are the loader's business
    [InlineData("1,0.1,0.30000001192092896", "1@0.1,0.3")] // read as a decimal, narrowed to float
    public void ListsReadThreeFieldsARecord(string stored, string expected)
    {
        using var state = new ColoringState();
        Assert.Equal(expected, Show(Parse(stored)));
        // An incomplete tail is dropped silently, unlike a bad field with more fields after it,
        // which is logged.
        Assert.Empty(state.Lines);
    }

    /// <summary>
    /// Records completed before the bad field stay, and the half-read one goes: in "1,2,3,4,,6" the
    /// 4 is lost along with its empty x.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,x,4,5", "1@2,3")]
    [InlineData("1,2,3,4,5,6,7", "1@2,3 4@5,6")]
    [InlineData("1,2,3,4,,6", "1@2,3")]
    [InlineData("1,2,3,4.5,1,1", "1@2,3")]                 // an index must be whole
    [InlineData("1,2,3,4,NaN,1", "1@2,3")]
    [InlineData("1,2,3,4,1e39,1", "1@2,3")]               // beyond float: not a place
    [InlineData("1,2,3,4,1;5,1", "1@2,3")]
    public void AFieldThatIsNotANumberEndsTheListThere(string stored, string expected)
    {
        using var state = new ColoringState();
        Assert.Equal(expected, Show(Parse(stored)));
        // The row of seven good numbers has only a leftover index at its end and logs nothing;
        // every other row must log exactly one line.
        Assert.True(stored == "1,2,3,4,5,6,7" ? state.Lines.Count == 0 : state.Lines.Count == 1);
    }

    [Fact]
    public void AMillionStoredStickersAreCutToTheCapWithOneLogLine()
    {
        using var state = new ColoringState();
        string huge = string.Join(",", Enumerable.Repeat("1,2,3", 1_000_000));

        var list = Parse(huge);
        // Parsing the same text under the same list name again must add no second line, so
        // Assert.Single below covers both calls.
        Parse(huge);

        Assert.Equal(CCStickerList.MAX_STICKERS, list.Count);
        Assert.Single(state.Lines);
    }

    /// <summary>
    /// The limit is seven significant digits, not decimals: 1234567.8 is rounded to 1234568, and a
    /// third keeps seven 3s.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12.5")]
    [InlineData(-40f, "-40")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(123.25f, "123.25")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(1234567.8f, "1234568")]
    public void PlacesAreWrittenWithAPointAndAtMostSevenDigits(float f, string text)
    {
        Assert.Equal(text, CCStickerList.FormatCoord(f));
    }

    [Fact]
    public void ListsKeepAPointAsDecimalSeparatorUnderADecimalCommaCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // InvariantCulture itself is read-only; its clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // With the point as group separator, a culture-bound float.Parse would read "-0.5" as -5
        // instead of failing, so a slip shows up in the values compared below.
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("-0,5", (-0.5f).ToString()); // the fixture really is a decimal-comma culture
            var stickers = new List<CCStage.STICKER> { new(4, -0.5f, 123.25f), new(0, 7f, -1e-3f) };

            string text = CCStickerList.Format(stickers);
            var back = Parse(text);

            Assert.Equal("4,-0.5,123.25,0,7,-0.001", text);
            Assert.Equal(Show(stickers), Show(back));
        }
        finally
        {
            // The culture outlives the test body, so it is put back even when an assertion throws.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Valid indices run from 0 to sprites - 1. With 5 sprites, "1, 999, 2" yields one usable
    /// sticker: the valid 2 behind the bad index is not counted. With no sprites even index 0 is
    /// out.
    /// </summary>
    [Theory]
    [InlineData("1,0,0,999,5,5,2,1,1", 5, 1)]
    [InlineData("1,0,0,-1,5,5", 5, 1)]
    [InlineData("4,0,0,3,0,0", 5, 2)]
    [InlineData("5,0,0", 5, 0)]
    [InlineData("0,0,0", 0, 0)]
    public void LoadingStopsAtTheFirstIndexOutsideTheStickerSprites(string stored, int sprites, int usable)
    {
        using var state = new ColoringState();
        Assert.Equal(usable, CCStickerList.UsableCount(Parse(stored), sprites));
    }
}
