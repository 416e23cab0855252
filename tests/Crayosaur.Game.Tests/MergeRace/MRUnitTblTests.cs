/*
 * Checks the static unit table that MRUnitTbl.Init fills: its size and indexing, the wording of
 * its facts and the shape of its descriptions. The constructor calls Init for each test, and Rows
 * then walks the table through GetCnt and GetData. Because the texts carry their Korean labels
 * inside the values, the patterns here have to change together with the table.
 */
using System.Text.RegularExpressions;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class MRUnitTblTests : MergeRaceTestBase
{
    public MRUnitTblTests() => MRUnitTbl.Init();

    /// <summary>
    /// Evaluated anew on each enumeration, so it reflects the table as it stands at that moment.
    /// The ! holds because the indices stop below GetCnt.
    /// </summary>
    private static IEnumerable<MRUnitData> Rows => Enumerable.Range(0, MRUnitTbl.GetCnt()).Select(i => MRUnitTbl.GetData(i)!);

    [Fact]
    public void SeventyThreeRowsIndexedByPosition()
    {
        Assert.Equal(73, MRUnitTbl.GetCnt());
        Assert.Equal(Enumerable.Range(0, 73), Rows.Select(r => r.nIndex));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(73)]
    public void RowsOutsideTheTableAreNull(int nIdx) => Assert.Null(MRUnitTbl.GetData(nIdx));

    [Fact]
    public void InitAgainRebuildsRatherThanAppends()
    {
        // The constructor has already filled the table once, so this is the second call; appending
        // would give 146 rows.
        MRUnitTbl.Init();
        Assert.Equal(73, MRUnitTbl.GetCnt());
    }

    [Fact]
    public void GradeZeroIsStoredExactlyWithItsLabelsAndDoubledSpaces()
    {
        var row = MRUnitTbl.GetData(0)!;

        // strHeight holds the body length, labelled 길이, despite its name. The doubled spaces in
        // the description below are part of the expected text, so tidying the whitespace in the
        // table breaks this test.
        Assert.Equal(("티라노사우루스", "별명: 폭군도마뱀", "식성: 육식", "길이: 10~13m", "무게: 5.4~6.8톤"),
            (row.strName, row.strNickname, row.strTaste, row.strHeight, row.strWeight));
        Assert.Equal(
            "티라노사우루스는 뼈를 쪼갤정도로  무서운 이빨을 가지고 있다.\n\n무는 힘은 사자보다  15배나 강력하다.\n\n" +
            "커다란 몸집을 가졌지만 뒷다리와 꼬리의 힘을 이용하여 빠르게  달릴 수 있다.\n\n대부분의 시간을 혼자 사냥하며 지냈다.",
            row.strDescription);
    }

    [Fact]
    public void EveryFactCarriesItsLabelAndAReadableValue()
    {
        // A length is a number or a range in metres, such as 10~13m. A weight may also be ??,
        // carry the suffix 미만 (less than), or be one of two vague amounts, 수백 kg (hundreds of kg)
        // and 수 톤 (several tonnes).
        var length = new Regex(@"^길이: \d+(\.\d+)?(~\d+(\.\d+)?)?m$");
        var weight = new Regex(@"^무게: (\?\?|\d+(\.\d+)?(~\d+(\.\d+)?)?(톤|kg)( 미만)?|수백 kg|수 톤)$");
        Assert.All(Rows, r =>
        {
            Assert.StartsWith("별명: ", r.strNickname);
            Assert.True(r.strNickname.Length > "별명: ".Length, r.strName);
            Assert.Contains(r.strTaste, new[] { "식성: 육식", "식성: 초식", "식성: 잡식" });
            Assert.Matches(length, r.strHeight);
            Assert.Matches(weight, r.strWeight);
        });
    }

    [Fact]
    public void OnlyRows34And42LeaveFactsUnknown()
    {
        // Facts are listed row by row in the order nickname, diet, length, weight, and the
        // expected array depends on that order.
        var unknown = Rows.SelectMany(r => new[] { (r.nIndex, r.strNickname), (r.nIndex, r.strTaste), (r.nIndex, r.strHeight), (r.nIndex, r.strWeight) })
            .Where(f => f.Item2.EndsWith("??", StringComparison.Ordinal));
        Assert.Equal(new[] { (34, "무게: ??"), (42, "별명: ??"), (42, "무게: ??") }, unknown);
    }

    [Fact]
    public void DescriptionsAreFourParagraphsAndOneRowHasTwo()
    {
        var paragraphs = Rows.Select(r => r.strDescription.Split("\n\n")).ToList();

        // Splitting at a double newline leaves a third one inside a paragraph, where the newline
        // check finds it. Trim looks at the ends alone, so doubled spaces within a paragraph pass.
        Assert.All(paragraphs, ps => Assert.All(ps, p =>
        {
            Assert.False(string.IsNullOrWhiteSpace(p));
            Assert.DoesNotContain('\n', p);
            Assert.Equal(p.Trim(), p);
        }));
        Assert.Equal(72, paragraphs.Count(ps => ps.Length == 4));
        Assert.Equal(new[] { 42 }, paragraphs.Select((ps, i) => (ps, i)).Where(x => x.ps.Length == 2).Select(x => x.i));
    }

    [Fact]
    public void NamesAreDistinctHangul()
    {
        var names = Rows.Select(r => r.strName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // The range covers composed Hangul syllables, so spaces, digits, Latin letters and
        // separate jamo in a name all fail.
        Assert.All(names, n => Assert.Matches(new Regex(@"^[가-힣]+$"), n));
    }
}
