/*
 * Checks the experience curve: its rows, the lookup from experience to level and the highest
 * experience allowed. The table is static and filled by MRExpTbl.Init, which the tests call
 * themselves, except for the one that looks at the table before it is built.
 */
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class MRExpTblTests : MergeRaceTestBase
{
    /// <summary>
    /// Row L needs 2 * L experience and starts at L * (L - 1), so row 10 needs 20 and runs from 90
    /// up to 110.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 2, 0, 2)]
    [InlineData(2, 4, 2, 6)]
    [InlineData(3, 6, 6, 12)]
    [InlineData(10, 20, 90, 110)]
    [InlineData(50, 100, 2450, 2550)]
    public void RowsOfTheCurve(int level, int need, int startsAt, int nextAt)
    {
        MRExpTbl.Init();

        var row = MRExpTbl.GetData(level)!;
        Assert.Equal((level, need, startsAt, nextAt),
            (row.nLevel, row.nNeedExpForNextLv, row.nPrevAccumExp, row.nNeedAccumExpForNextLv));
    }

    [Fact]
    public void EveryRowStartsWhereThePreviousEnds()
    {
        MRExpTbl.Init();

        Assert.Equal(51, MRExpTbl.GetCnt());
        for (int k = 1; k < MRExpTbl.GetCnt(); k++)
            Assert.Equal(MRExpTbl.GetData(k - 1)!.nNeedAccumExpForNextLv, MRExpTbl.GetData(k)!.nPrevAccumExp);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(51)]
    public void RowsOutsideTheCurveAreNull(int level)
    {
        MRExpTbl.Init();
        Assert.Null(MRExpTbl.GetData(level));
    }

    /// <summary>
    /// A level includes its start and excludes its end: level 2 covers 2 to 5, and 6 is already
    /// level 3. Row 0 runs from 0 to 0 and so holds no value, which is why 0 experience is level 1.
    /// Below 0 and from 2550 on the answer is -1.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, -1)]
    [InlineData(-1, -1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(2449, 49)]
    [InlineData(2450, 50)]
    [InlineData(2549, 50)]
    [InlineData(2550, -1)]
    [InlineData(int.MaxValue, -1)]
    public void LevelOfExperience(int exp, int level)
    {
        MRExpTbl.Init();
        Assert.Equal(level, MRExpTbl.GetLevel(exp));
    }

    [Fact]
    public void TheCapIsOneShortOfLevel51()
    {
        MRExpTbl.Init();
        // Row 50 ends at 2550, where GetLevel finds no row, so the cap is 2550 - 1.
        Assert.Equal(2549, MRExpTbl.GetMaxExp());
    }

    [Fact]
    public void BeforeInitTheCurveIsEmptyAndMatchesNothing()
    {
        Assert.Equal((0, 0, -1), (MRExpTbl.GetCnt(), MRExpTbl.GetMaxExp(), MRExpTbl.GetLevel(0)));
    }

    [Fact]
    public void InitAgainRebuildsRatherThanAppends()
    {
        MRExpTbl.Init();
        MRExpTbl.Init();
        Assert.Equal((51, 2549), (MRExpTbl.GetCnt(), MRExpTbl.GetMaxExp()));
    }
}
