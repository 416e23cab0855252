using Crayosaur.Engine.Core;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using Xunit.Abstractions;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// The Merge Race profile and inventory loads against a store of random keys, types and values: a key
/// of the type it is read with and within the rules is taken as it is and never written; a missing key
/// gets its first-run value; any other stored value is either read without loss or replaced only after
/// a copy was kept aside; what the game holds is always within the rules; keys that only look like the
/// game's are left alone. The rules then run on whatever came out, and never lose a dinosaur.
/// </summary>
[Collection("GameStatics")]
public sealed class StoredNumberFuzzTests(ITestOutputHelper output) : IDisposable
{
    private readonly Action<LogLevel, string> m_PrevSink = Log.Sink;
    private readonly IPreferenceStore m_PrevStore = PlayerPrefs.Store;

    /// <summary>Each key the loads read, with its type, the value a first run gives it and the range the rules reach.</summary>
    private static readonly (string Key, PrefType Type, object New, double Min, double Max)[] s_keys =
    [
        (MRUser.KEY_LEVEL, PrefType.Int, 1, 1, 50),
        (MRUser.KEY_EXP, PrefType.Int, 0, 0, 2549),
        (MRUser.KEY_GOLD, PrefType.Int, MRB.START_GOLD, 0, int.MaxValue),
        (MRUser.KEY_BEST_UNIT_GRADE, PrefType.Int, 0, 0, 29),
        (MRUser.KEY_UNIT_SLOT_MAX, PrefType.Int, 4, 4, 15),
        (MRUser.KEY_RACING_UNIT_MAX, PrefType.Int, 1, 1, 10),
        (MRUser.KEY_SPEED_UP_TIME, PrefType.Float, 0f, float.MinValue, float.MaxValue),
        (MRUser.KEY_STORE_UNLOCK_SLOT_COUNT, PrefType.Int, 0, 0, 30),
        .. Enumerable.Range(0, MRDef.UNIT_GRADE_CNT).Select(g => (MRUser.UnitCreateCntKey(g), PrefType.Int, (object)0, 0d, (double)int.MaxValue)),
        .. Enumerable.Range(0, MRDef.UNIT_SLOT_MAX).Select(i => (MRUnitInven.GradeKey(i), PrefType.Int, (object)0, (double)int.MinValue, (double)int.MaxValue)),
        .. Enumerable.Range(0, MRDef.UNIT_SLOT_MAX).Select(i => (MRUnitInven.StateKey(i), PrefType.Int, (object)(int)eUNIT_STATE.Empty, (double)int.MinValue, (double)int.MaxValue)),
    ];

    private static readonly string[] s_modes = ["any types", "right types with odd values", "every key of another type", "missing keys and look-alikes"];

    [Fact]
    public void AnyStoredProfileLoadsAsStoredOrAsNewAndTheRulesKeepEveryDinosaur()
    {
        Log.Sink = (_, _) => { };
        FuzzRunner.Run("stored-numbers", FuzzSettings.Cases(1500), rng =>
        {
            var store = new MemoryPreferenceStore();
            var stored = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            int mode = rng.Next(4);
            foreach (var (key, type, _, _, _) in s_keys)
            {
                if (mode == 3 || rng.Next(4) == 0) continue; // missing
                var value = FuzzValues.Any(rng, type);
                while ((mode == 1 && value.Type != type) || (mode == 2 && value.Type == type)) value = FuzzValues.Any(rng, type);
                stored[key] = value;
                FuzzValues.Put(store, key, value);
            }
            for (int i = rng.Next(0, 6); i > 0; i--)
            {
                string key = FuzzValues.LookAlikeKey(rng);
                stored[key] = FuzzValues.Any(rng, PrefType.Int);
                FuzzValues.Put(store, key, stored[key]);
            }
            store.WriteLog.Clear();
            PlayerPrefs.Store = store;
            GameState.Reset();
            Log.ResetOnce();
            GameRandom.Shared = new GameRandom(rng.Next());
            var ops = new Random(rng.Next());

            return new FuzzCase(s_modes[mode],
                () => PngMutator.Utf8(string.Join("\n", stored.Select(kv => $"{kv.Key}={kv.Value}"))), ".txt",
                [
                    new FuzzStep("load", () =>
                    {
                        MergeRace.Init();
                        CheckLoaded(store, stored);
                    }),
                    new FuzzStep("rules", () => PlayTheRules(ops)),
                ],
                () => Assert.All(stored.Where(kv => !s_keys.Any(k => k.Key == kv.Key)),
                    kv => Assert.True(kv.Value.IsIn(store, kv.Key), $"the look-alike key \"{kv.Key}\" was changed")));
        }, output);
    }

    private static void CheckLoaded(MemoryPreferenceStore store, Dictionary<string, StoredValue> stored)
    {
        var written = store.WriteLog.Select(w => w.Key).ToList();
        var aside = store.Aside.Select(a => a.Key).ToHashSet(StringComparer.Ordinal);
        foreach (var (key, type, fresh, min, max) in s_keys)
        {
            double seen = Convert.ToDouble(InMemory(key), System.Globalization.CultureInfo.InvariantCulture);
            if (!stored.TryGetValue(key, out var was))
            {
                // Missing experience under a stored level starts at that level's threshold, not below it.
                object first = key == MRUser.KEY_EXP ? MRExpTbl.GetData(MRUser.nLevel)?.nPrevAccumExp ?? 0 : fresh;
                Assert.True(new StoredValue(type, first).IsIn(store, key), $"{key} (missing) did not get its first-run value");
                continue;
            }
            double? number = AsNumber(was);
            double n = number ?? double.NaN;
            bool asStored = was.Type == type && n >= min && n <= max;
            bool slot = key.StartsWith(MRUnitInven.KEY_GRADE, StringComparison.Ordinal) || key.StartsWith(MRUnitInven.KEY_STATE, StringComparison.Ordinal);
            if (asStored && !slot && key != MRUser.KEY_EXP)
            {
                Assert.True(was.IsIn(store, key), $"{key} ({was}) was rewritten");
                Assert.DoesNotContain(key, written);
                Assert.True(n == seen, $"{key}: the game holds {seen}, not {was}");
            }
            // Nothing the child had is replaced without a copy: a changed value was read without loss or kept aside.
            if (!was.IsIn(store, key))
                Assert.True(aside.Contains(key) || (number is { } m && store.TryGetNumber(key, out var now) && now == m && store.TypeOf(key) == type),
                    $"{key} ({was}) became {store.TypeOf(key)} without a copy kept aside");
            if (!slot) Assert.True(seen >= min && seen <= max, $"{key} ({was}): the game holds {seen}, outside {min} to {max}");
        }
        // Every slot holds something the rules can play.
        int level = MRUser.nLevel;
        Assert.True(MRUser.nExp >= (MRExpTbl.GetData(level)?.nPrevAccumExp ?? 0), $"level {level} with only {MRUser.nExp} experience");
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            var unit = MRUnitInven.aUnit[i];
            Assert.True(unit.m_eType >= eUNIT_STATE.Empty && unit.m_eType < eUNIT_STATE.CNT, $"slot {i} holds the state {(int)unit.m_eType}");
            if (unit.m_eType is eUNIT_STATE.Normal or eUNIT_STATE.Race)
                Assert.True(unit.m_nGrade is >= 0 and < MRDef.UNIT_GRADE_CNT, $"slot {i} holds a dinosaur of grade {unit.m_nGrade}");
        }
    }

    private static double? AsNumber(StoredValue v) => v.Type switch
    {
        PrefType.Int => (int)v.Value,
        PrefType.Float => (float)v.Value,
        _ => double.TryParse((string)v.Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d) ? d : null,
    };

    private static object InMemory(string key)
    {
        if (key == MRUser.KEY_LEVEL) return MRUser.nLevel;
        if (key == MRUser.KEY_EXP) return MRUser.nExp;
        if (key == MRUser.KEY_GOLD) return MRUser.nGold;
        if (key == MRUser.KEY_BEST_UNIT_GRADE) return MRUser.nBestUnitGrade;
        if (key == MRUser.KEY_UNIT_SLOT_MAX) return MRUser.nUnitSlotMax;
        if (key == MRUser.KEY_RACING_UNIT_MAX) return MRUser.nRacingUnitMax;
        if (key == MRUser.KEY_SPEED_UP_TIME) return MRUser.fSpeedUpTime;
        if (key == MRUser.KEY_STORE_UNLOCK_SLOT_COUNT) return MRUser.nStoreUnlockSlotCount;
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            if (key == MRUnitInven.GradeKey(i)) return MRUnitInven.aUnit[i].m_nGrade;
            if (key == MRUnitInven.StateKey(i)) return (int)MRUnitInven.aUnit[i].m_eType;
        }
        for (int g = 0; g < MRDef.UNIT_GRADE_CNT; g++)
            if (key == MRUser.UnitCreateCntKey(g)) return MRUser.GetUnitCreateCnt(g);
        throw new ArgumentException(key);
    }

    // Eggs, merges and moves in random order on the loaded slots, counting dinosaurs by grade
    // around every step: a merge turns two of a grade into one of the next, nothing else changes any.
    private static void PlayTheRules(Random ops)
    {
        MRUnitTbl.Init();
        for (int n = 0; n < 40; n++)
        {
            var before = Dinosaurs();
            int a = ops.Next(-2, MRDef.UNIT_SLOT_MAX + 2), b = ops.Next(-2, MRDef.UNIT_SLOT_MAX + 2);
            switch (ops.Next(4))
            {
                case 0:
                    MRUnitInven.CreateEgg(ops.Next(3) == 0 ? -1 : a);
                    Assert.Equal(before, Dinosaurs());
                    break;
                case 1:
                    int grade = MRUnitInven.IsNotEmpty(a) ? MRUnitInven.aUnit[a].m_nGrade : 0;
                    if (MRUnitInven.MergeUnits(a, b))
                    {
                        before[grade] -= 2;
                        before[grade + 1] = before.GetValueOrDefault(grade + 1) + 1;
                    }
                    Assert.Equal(before.Where(kv => kv.Value != 0), Dinosaurs());
                    break;
                case 2:
                    MRUnitInven.MoveUnit(a, b);
                    Assert.Equal(before, Dinosaurs());
                    break;
                default:
                    MRUser.AddExp(FuzzValues.Int(ops));
                    MRUnitInven.GetEmptyUnitSlot();
                    for (int g = 0; g < MRDef.UNIT_GRADE_CNT; g++) Assert.True(MRStage.GetCreateUnitCost(g) >= 0);
                    break;
            }
        }
    }

    private static SortedDictionary<int, int> Dinosaurs()
    {
        var count = new SortedDictionary<int, int>();
        foreach (var u in MRUnitInven.aUnit)
            if (u.m_eType is eUNIT_STATE.Normal or eUNIT_STATE.Race) count[u.m_nGrade] = count.GetValueOrDefault(u.m_nGrade) + 1;
        return count;
    }

    public void Dispose()
    {
        Log.Sink = m_PrevSink;
        PlayerPrefs.Store = m_PrevStore;
        GameState.Reset();
    }
}
