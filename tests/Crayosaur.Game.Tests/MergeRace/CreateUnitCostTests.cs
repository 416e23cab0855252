/*
 * Checks the price MRStage quotes for creating a unit, which depends on the grade and on how often
 * that grade was bought. Stored purchase counts go into PlayerPrefs before MergeRace.Init, since
 * Init loads what the price is computed from. One test raises a count through MRUser after Init
 * instead.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class CreateUnitCostTests : MergeRaceTestBase
{
    /// <summary>
    /// Unbought prices start at 3 and rise by 33 a grade, and each purchase multiplies by 1.06
    /// before the result is cut to an int: grade 1 after 3 purchases is 36 * 1.191 = 42.87, so 42.
    /// The last row also pins single-precision arithmetic, as a double 1.06 would give about
    /// 325730.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(0, 1, 3)]
    [InlineData(0, 5, 4)]
    [InlineData(0, 10, 5)]
    [InlineData(1, 0, 36)]
    [InlineData(1, 3, 42)]
    [InlineData(2, 0, 69)]
    [InlineData(10, 0, 333)]
    [InlineData(29, 0, 960)]
    [InlineData(29, 100, 325728)]
    public void PriceByGradeAndPurchases(int grade, int bought, int price)
    {
        PlayerPrefs.SetInt("MR_USER_UNIT_CREATE_COUNT_" + grade, bought);
        MergeRace.Init();

        Assert.Equal(price, MRStage.GetCreateUnitCost(grade));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void GradesOutsideTheCatalogueHaveNoPrice(int grade)
    {
        MergeRace.Init();
        Assert.Equal(-1, MRStage.GetCreateUnitCost(grade));
    }

    [Fact]
    public void EachPurchaseRaisesThePriceOfItsGradeOnly()
    {
        MergeRace.Init();
        for (int i = 0; i < 5; i++) MRUser.IncreaseUnitCreateCnt(0);

        Assert.Equal((4, 36), (MRStage.GetCreateUnitCost(0), MRStage.GetCreateUnitCost(1)));
    }

    [Fact]
    public void AnAbsurdStoredPurchaseCountGivesAnUnaffordablePriceNotANegativeOne()
    {
        // Growth by 1.06 per purchase leaves the int range long before this count, so the price
        // has to stop at int.MaxValue; a wrapped negative price would pass any "gold >= price"
        // test.
        PlayerPrefs.SetInt("MR_USER_UNIT_CREATE_COUNT_0", int.MaxValue);
        MergeRace.Init();

        Assert.Equal(int.MaxValue, MRStage.GetCreateUnitCost(0));
    }
}
