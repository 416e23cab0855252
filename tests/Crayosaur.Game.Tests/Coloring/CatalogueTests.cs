/*
 * Checks the page table that CrayonColoringTbl.Init builds and that GetData, GetCnt and m_List
 * expose: 80 rows, each at the position given by its own nIndex. Spot checks pin known titles and
 * texts, and a sweep over the rows holds them to one format. The table is static, so the tests
 * share it.
 */
using Crayosaur.Game.Coloring;

namespace Crayosaur.Game.Tests.Coloring;

[Collection(ColoringCollection.Name)]
public sealed class CatalogueTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so Init runs again before each one; the
    /// counts below rely on it replacing the rows.
    /// </summary>
    public CatalogueTests() => CrayonColoringTbl.Init();

    [Theory]
    [InlineData(0, "티라노사우르스")]
    [InlineData(8, "믹소사우루스")]
    [InlineData(18, "람포린쿠스")]
    [InlineData(31, "크리욜로포사우루스")]
    [InlineData(34, "헤레라사우루스")]
    [InlineData(49, "알베라스피나우스")]
    [InlineData(56, "데이토니쿠스")]
    [InlineData(78, "시조새")]
    [InlineData(79, "양추아노사우루스")]
    public void PagesCarryTheirTitles(int page, string name)
    {
        var row = CrayonColoringTbl.GetData(page);
        Assert.NotNull(row);
        Assert.Equal(name, row.strName);
        Assert.Equal(page, row.nIndex);
    }

    [Fact]
    public void TheFirstPageAndPage49AreAsGiven()
    {
        var t = CrayonColoringTbl.GetData(0)!;
        Assert.Equal(("별명: 폭군도마뱀", "식성: 육식", "길이: 10~13m", "무게: 5.4~6.8톤"), (t.strNickname, t.strTaste, t.strHeight, t.strWeight));
        Assert.Equal(4, t.strDescription.Split("\n\n").Length);

        var a = CrayonColoringTbl.GetData(49)!;
        Assert.Equal(("별명: ??", "식성: 육식", "길이: 8m", "무게: ??"), (a.strNickname, a.strTaste, a.strHeight, a.strWeight));
        Assert.Equal("몸의 생김새가 새와 비슷하다.\n\n대부분의 시간을 혼자 사냥하며 지냈습니다.", a.strDescription);
    }

    [Fact]
    public void EveryRowHasLabelledColumnsAndFourParagraphs()
    {
        Assert.Equal(80, CrayonColoringTbl.GetCnt());
        Assert.Equal(80, CrayonColoringTbl.m_List.Select(r => r.strName).Distinct().Count());
        for (int i = 0; i < 80; i++)
        {
            var r = CrayonColoringTbl.m_List[i];
            Assert.Equal(i, r.nIndex);
            Assert.StartsWith("별명: ", r.strNickname);
            Assert.Contains(r.strTaste, new[] { "식성: 육식", "식성: 초식", "식성: 잡식" });
            Assert.StartsWith("길이: ", r.strHeight);
            Assert.StartsWith("무게: ", r.strWeight);
            var paragraphs = r.strDescription.Split("\n\n");
            // Row 49 is the one exception, with two paragraphs instead of four.
            Assert.Equal(i == 49 ? 2 : 4, paragraphs.Length);
            // The split removes pairs of line breaks, so a break left inside a paragraph means a
            // single or an odd one: three in a row would leave one at the start of the next
            // paragraph.
            Assert.All(paragraphs, p => Assert.False(string.IsNullOrWhiteSpace(p) || p.Contains('\n'), $"row {i}: \"{p}\""));
        }
    }

    /// <summary>
    /// -1 and 80 are the nearest numbers outside the valid range 0 to 79.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(80)]
    [InlineData(int.MinValue)]
    public void RowsOutsideTheTableAreNone(int page) => Assert.Null(CrayonColoringTbl.GetData(page));

    [Fact]
    public void BuildingTheTableAgainDoesNotDoubleIt()
    {
        // The constructor has already built the table, so this is at least the second build.
        CrayonColoringTbl.Init();
        Assert.Equal(80, CrayonColoringTbl.GetCnt());
        Assert.Equal(79, CrayonColoringTbl.GetData(79)!.nIndex);
    }
}
