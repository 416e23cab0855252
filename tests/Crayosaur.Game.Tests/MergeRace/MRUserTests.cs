/*
 * Checks the player's progress values in MRUser: how experience turns into levels, how levels set
 * the slot and racing maxima, and which assignments reach the preference store. The base class
 * supplies a fresh memory store and reset statics; the constructor then runs the start-up load and
 * clears the write log, so WriteLog holds what the test itself causes. Tests set the static
 * properties, call a rule and compare memory, the store or both.
 */
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests.MergeRaceRules;

[Collection("GameStatics")]
public sealed class MRUserTests : MergeRaceTestBase
{
    /// <summary>
    /// A marker that no row of the table grants, so a maximum still at 99 shows that ProcLevelUp
    /// left it alone.
    /// </summary>
    private const int Untouched = 99;

    public MRUserTests() => StartAndClearLog();

    /// <summary>
    /// Levels 1 to 12 grant level + 3 slots, and levels 1 to 10 grant as many racers as the level.
    /// Outside those ranges the old maximum stays, so level 11 gives 14 slots and keeps the racing
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(0, Untouched, Untouched)]
    [InlineData(1, 4, 1)]
    [InlineData(2, 5, 2)]
    [InlineData(3, 6, 3)]
    [InlineData(4, 7, 4)]
    [InlineData(5, 8, 5)]
    [InlineData(6, 9, 6)]
    [InlineData(7, 10, 7)]
    [InlineData(8, 11, 8)]
    [InlineData(9, 12, 9)]
    [InlineData(10, 13, 10)]
    [InlineData(11, 14, Untouched)]
    [InlineData(12, 15, Untouched)]
    [InlineData(13, Untouched, Untouched)]
    [InlineData(50, Untouched, Untouched)]
    public void LevelUpTable(int level, int slots, int racing)
    {
        MRUser.nUnitSlotMax = Untouched;
        MRUser.nRacingUnitMax = Untouched;
        MRUser.nLevel = level;

        MRUser.ProcLevelUp();

        Assert.Equal((slots, racing), (MRUser.nUnitSlotMax, MRUser.nRacingUnitMax));
        Assert.Equal(slots, PlayerPrefs.GetInt("MR_USER_UNIT_SLOT_MAX"));
        Assert.Equal(racing, PlayerPrefs.GetInt("MR_USER_RACING_UNIT_MAX"));
    }

    /// <summary>
    /// One point can cross a threshold: 5 + 1 = 6 reaches level 3, which brings 6 slots and 3
    /// racers. Rows whose level stays the same expect 4 and 1, the maxima held after start-up.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 4, 1)]
    [InlineData(1, 1, 2, 2, 5, 2)]
    [InlineData(5, 2, 6, 3, 6, 3)]
    [InlineData(109, 10, 110, 11, 14, 10)]
    [InlineData(2548, 50, 2549, 50, 4, 1)]
    public void AddOneExperience(int exp, int level, int expAfter, int levelAfter, int slots, int racing)
    {
        MRUser.nExp = exp;
        MRUser.nLevel = level;
        // Level 11 raises only the slots, so the racing maximum of 10 must be in place beforehand
        // to be seen surviving.
        if (level == 10) { MRUser.nUnitSlotMax = 13; MRUser.nRacingUnitMax = 10; }

        MRUser.AddExp(1);

        Assert.Equal((expAfter, levelAfter, slots, racing),
            (MRUser.nExp, MRUser.nLevel, MRUser.nUnitSlotMax, MRUser.nRacingUnitMax));
        Assert.Equal(expAfter, PlayerPrefs.GetInt("MR_USER_EXP"));
        Assert.Equal(levelAfter, PlayerPrefs.GetInt("MR_USER_LEVEL"));
    }

    [Fact]
    public void AddExpAtTheCapChangesAndWritesNothing()
    {
        MRUser.nExp = 2549;
        MRUser.nLevel = 50;
        Store.WriteLog.Clear();

        MRUser.AddExp(1);

        Assert.Equal((2549, 50), (MRUser.nExp, MRUser.nLevel));
        Assert.Empty(Store.WriteLog);
    }

    /// <summary>
    /// int.MaxValue has no room for another point, and an unchecked addition would wrap to a
    /// negative number; the result must still be 2549.
    /// </summary>
    [Theory]
    [InlineData(3000)]
    [InlineData(int.MaxValue)]
    public void StoredExperiencePastTheCurveIsBroughtToTheCapByTheNextMerge(int storedExp)
    {
        MRUser.nExp = storedExp;

        MRUser.AddExp(1);

        Assert.Equal((2549, 50), (MRUser.nExp, MRUser.nLevel));
    }

    [Fact]
    public void ALevelUpThatDoesNotChangeTheLevelLeavesTheMaximaAlone()
    {
        // Level 1 would grant 4 slots, so 7 reveals whether the table was applied again although
        // one point stays within level 1.
        MRUser.nUnitSlotMax = 7;
        Store.WriteLog.Clear();

        MRUser.AddExp(1);

        Assert.Equal(7, MRUser.nUnitSlotMax);
        Assert.Equal(new[] { "MR_USER_EXP" }, Store.WriteLog.Select(w => w.Key));
    }

    /// <summary>
    /// The number counts the writes caused by assigning the value already held: level and
    /// experience skip the write, the others store it again.
    /// </summary>
    public static TheoryData<string, int> SameValueWrites() => new()
    {
        { "MR_USER_LEVEL", 0 },
        { "MR_USER_EXP", 0 },
        { "MR_USER_GOLD", 1 },
        { "MR_USER_BEST_UNIT_GRADE", 1 },
        { "MR_USER_UNIT_SLOT_MAX", 1 },
        { "MR_USER_RACING_UNIT_MAX", 1 },
        { "MR_USER_SPEED_UP_TIME", 1 },
        { "MR_USER_STORE_UNLOCK_SLOT_COUNT", 1 },
    };

    [Theory]
    [MemberData(nameof(SameValueWrites))]
    public void SettingTheValueAlreadyHeld(string key, int writes)
    {
        SetProperty(key, same: true);
        Assert.Equal(writes, Store.WriteLog.Count(w => w.Key == key));
    }

    [Theory]
    [MemberData(nameof(SameValueWrites))]
    public void SettingANewValueWritesOnce(string key, int _)
    {
        SetProperty(key, same: false);
        Assert.Equal(new[] { key }, Store.WriteLog.Select(w => w.Key));
    }

    private static void SetProperty(string key, bool same)
    {
        // Adding 0 still runs the setter, which the same-value case needs.
        int d = same ? 0 : 3;
        switch (key)
        {
            case "MR_USER_LEVEL": MRUser.nLevel += d; break;
            case "MR_USER_EXP": MRUser.nExp += d; break;
            case "MR_USER_GOLD": MRUser.nGold += d; break;
            case "MR_USER_BEST_UNIT_GRADE": MRUser.nBestUnitGrade += d; break;
            case "MR_USER_UNIT_SLOT_MAX": MRUser.nUnitSlotMax += d; break;
            case "MR_USER_RACING_UNIT_MAX": MRUser.nRacingUnitMax += d; break;
            case "MR_USER_SPEED_UP_TIME": MRUser.fSpeedUpTime += d; break;
            case "MR_USER_STORE_UNLOCK_SLOT_COUNT": MRUser.nStoreUnlockSlotCount += d; break;
            default: throw new ArgumentException(key);
        }
    }

    /// <summary>
    /// Grades run from 0 to 29. A grade outside them gives -1, which stays distinct from a valid
    /// grade with a count of 0.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(30, -1)]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    public void CreateCountOfAGrade(int grade, int count)
    {
        Assert.Equal(count, MRUser.GetUnitCreateCnt(grade));
    }

    [Theory]
    [InlineData(-1, false, null)]
    [InlineData(30, false, null)]
    [InlineData(0, true, "MR_USER_UNIT_CREATE_COUNT_0")]
    [InlineData(7, true, "MR_USER_UNIT_CREATE_COUNT_7")]
    [InlineData(29, true, "MR_USER_UNIT_CREATE_COUNT_29")]
    public void IncreasingACreateCount(int grade, bool result, string? key)
    {
        Assert.Equal(result, MRUser.IncreaseUnitCreateCnt(grade));
        Assert.True(MRUser.IncreaseUnitCreateCnt(grade) == result);

        if (key is null)
        {
            Assert.Empty(Store.WriteLog);
            return;
        }
        // Each of the two calls above stores its new count at once, so the log holds 1 and then 2.
        Assert.Equal(new[] { (key, PrefType.Int, (object)1), (key, PrefType.Int, (object)2) }, Store.WriteLog);
        Assert.Equal(2, MRUser.GetUnitCreateCnt(grade));
    }
}
