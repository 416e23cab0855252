/*
 * Exercises the preference store's contract: exact values, conversion between types, replacement,
 * deletion and agreement with MemoryPreferenceStore. The usual path is to write through one store,
 * dispose it so the folder's lock is released and its writes are on disk, then open a second store
 * on the same folder and read back. Values feeds the round-trip theory, whose type switches live
 * in Set and AssertHolds, while AssertSame compares two whole stores for the random session.
 */
using Crayosaur.Engine.Storage;

namespace Crayosaur.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The cases sit on edges: both int limits, the smallest and largest floats, negative zero, and
    /// 180.00002f, which is the next float above 180. The text "a\0b" would come back as "a" if
    /// anything stopped at the zero character, and the big text is 204,800 characters long.
    /// </summary>
    public static TheoryData<PrefType, object> Values() => new()
    {
        { PrefType.Int, 0 },
        { PrefType.Int, -1 },
        { PrefType.Int, int.MinValue },
        { PrefType.Int, int.MaxValue },
        { PrefType.Float, 0.1f },
        { PrefType.Float, 1f / 3f },
        { PrefType.Float, -0f },
        { PrefType.Float, float.Epsilon },
        { PrefType.Float, float.MaxValue },
        { PrefType.Float, float.MinValue },
        { PrefType.Float, float.NegativeInfinity },
        { PrefType.Float, 180.00002f },
        { PrefType.String, "" },
        { PrefType.String, "공룡 레이스" },
        { PrefType.String, "🦖🎨 크레용 ✏️" },
        { PrefType.String, "a\0b" },
        { PrefType.String, "1,2,3.5,-4" },
        { PrefType.String, BigText(200 * 1024) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueReadsBackExactlyBeforeAndAfterReopen(PrefType type, object value)
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Set(store, "k", type, value);
            // This read is answered by the store that took the write; the one after reopening can
            // only come from the file.
            AssertHolds(store, "k", type, value);
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        AssertHolds(reopened, "k", type, value);
    }

    [Fact]
    public void ReadingAsAnotherTypeConvertsWhatConvertsWithoutLossAndKeepsTheValue()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("i", 7);
            store.SetFloat("f", 2.5f);
            store.SetFloat("whole", 3f);
            store.SetString("s", "12");
            store.SetString("t", "abc");
            store.SetString("n", "NaN");
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        // The reads below pass -1 as the fallback, so -1 in a number column means the value did
        // not convert. 2.5 has no lossless int, so it falls back, while 3f reads as 3. The text
        // "NaN" falls back too, although .NET could parse it as a float.
        var cases = new (string Key, int AsInt, float AsFloat, string AsString)[]
        {
            ("i", 7, 7f, "7"),
            ("f", -1, 2.5f, "2.5"),
            ("whole", 3, 3f, "3"),
            ("s", 12, 12f, "12"),
            ("t", -1, -1f, "abc"),
            ("n", -1, -1f, "NaN"),
        };
        foreach (var (key, asInt, asFloat, asString) in cases)
            Assert.Equal((key, asInt, asFloat, asString),
                (key, reopened.GetInt(key, -1), reopened.GetFloat(key, -1f), reopened.GetString(key, "d")));
        // Checked after all the converting reads, to show that reading a key as another type does
        // not retag it.
        Assert.Equal((PrefType.Int, PrefType.Float, PrefType.String), (reopened.TypeOf("i"), reopened.TypeOf("f"), reopened.TypeOf("s")));
    }

    [Fact]
    public void RewritingAKeyWithAnotherTypeReplacesItsType()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("k", 5);
            store.SetString("k", "five");
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(PrefType.String, reopened.TypeOf("k"));
        Assert.Equal("five", reopened.GetString("k"));
        // "five" is no number, so the default 0 comes back; a 5 here would mean the old int had
        // survived beside the text.
        Assert.Equal(0, reopened.GetInt("k"));
    }

    [Fact]
    public void DeletesLastAcrossReopen()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
        }
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            Assert.Equal(["b"], store.Keys);
            // The wipe and the later write share one session, so their order must hold on disk: if
            // the wipe were applied last, "c" would be lost.
            store.DeleteAll();
            store.SetString("c", "after");
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(["c"], reopened.Keys);
        Assert.Equal("after", reopened.GetString("c"));
    }

    /// <summary>
    /// The file store must answer exactly like the memory store that headless tests use, during the run
    /// and after a restart, for any mix of writes, overwrites with other types and deletes.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BehavesLikeTheMemoryStoreThroughARandomSession(int seed)
    {
        // A fixed seed replays the same session, so a failing case can be run again.
        var random = new Random(seed);
        var keys = Enumerable.Range(0, 8).Select(i => $"key{i}").ToArray();
        var expected = new MemoryPreferenceStore();
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            for (var step = 0; step < 400; step++)
            {
                var key = keys[random.Next(keys.Length)];
                var roll = random.Next(100);
                var whole = random.Next(int.MinValue, int.MaxValue);
                var fraction = (float)(random.NextDouble() * 1e6 - 5e5);
                // Lengths run from 0 to 39, so empty texts occur as well.
                var text = new string((char)('가' + random.Next(500)), random.Next(40));
                // Key, roll and values are drawn once per step, above this loop, so both stores
                // get the same operation. Drawing inside it would give each store different data.
                foreach (var target in new IPreferenceStore[] { expected, store })
                {
                    // Out of 100 rolls, 30 set an int, 25 a float, 30 a text, 13 delete a key and
                    // 2 delete everything, so 400 steps bring about 8 full wipes.
                    switch (roll)
                    {
                        case < 30: target.SetInt(key, whole); break;
                        case < 55: target.SetFloat(key, fraction); break;
                        case < 85: target.SetString(key, text); break;
                        case < 98: target.DeleteKey(key); break;
                        default: target.DeleteAll(); break;
                    }
                }
                // Comparing after every step makes the test fail at the first operation where the
                // stores part, not at the end.
                AssertSame(expected, store, keys);
            }
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        AssertSame(expected, reopened, keys);
    }

    [Fact]
    public void ReopenedStoreHoldsManyKeys()
    {
        using (var store = SqlitePreferenceStore.Open(_folder.Path))
        {
            // Tying the value to the index exposes rows that were mixed up: key 499 must hold
            // 1497. Key 0 holds 0, which a missing key would also read as, so the count below is
            // what proves it is there.
            for (var i = 0; i < 500; i++) store.SetInt($"UnitInven_{i}", i * 3);
        }
        using var reopened = SqlitePreferenceStore.Open(_folder.Path);
        Assert.Equal(500, reopened.Keys.Count);
        Assert.All(Enumerable.Range(0, 500), i => Assert.Equal(i * 3, reopened.GetInt($"UnitInven_{i}")));
    }

    /// <summary>
    /// Length counts UTF-16 units, not bytes or visible characters. The dinosaur takes two units,
    /// which the loop copies one after the other, so only the end of the text can split the pair.
    /// </summary>
    internal static string BigText(int length) => string.Create(length, 0, static (span, _) =>
    {
        ReadOnlySpan<char> mix = "공룡🦖 크레용,0.5;";
        for (var i = 0; i < span.Length; i++) span[i] = mix[i % mix.Length];
        // A lone surrogate at the cut would not survive UTF-8; end on a plain character.
        span[^1] = '.';
    });

    /// <summary>
    /// The casts unbox, so the boxed value must have exactly the type named by the tag; a double
    /// passed with PrefType.Float would throw.
    /// </summary>
    private static void Set(IPreferenceStore store, string key, PrefType type, object value)
    {
        switch (type)
        {
            case PrefType.Int: store.SetInt(key, (int)value); break;
            case PrefType.Float: store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    private static void AssertHolds(IPreferenceStore store, string key, PrefType type, object value)
    {
        // The type is checked first because the getters convert: an int stored as the text "7"
        // would still pass GetInt.
        Assert.Equal(type, store.TypeOf(key));
        switch (type)
        {
            case PrefType.Int:
                Assert.Equal((int)value, store.GetInt(key));
                break;
            case PrefType.Float:
                // Bit for bit: -0 must stay -0 and 0.1f must not come back as the double nearest 0.1.
                Assert.Equal(BitConverter.SingleToInt32Bits((float)value), BitConverter.SingleToInt32Bits(store.GetFloat(key)));
                break;
            default:
                Assert.Equal((string)value, store.GetString(key));
                break;
        }
    }

    private static void AssertSame(IPreferenceStore expected, IPreferenceStore actual, string[] keys)
    {
        // Sorting both sides leaves the order of Keys out of the comparison, while extra or
        // missing keys still fail.
        Assert.Equal(expected.Keys.OrderBy(k => k, StringComparer.Ordinal), actual.Keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var key in keys)
        {
            Assert.Equal(expected.TypeOf(key), actual.TypeOf(key));
            // Every key is read as all three types, whether it is set or not, so conversions and
            // fallbacks must agree too. The fallback -7 keeps a missing key apart from a stored 0.
            Assert.Equal(expected.GetInt(key, -7), actual.GetInt(key, -7));
            Assert.Equal(expected.GetFloat(key, -7f), actual.GetFloat(key, -7f));
            Assert.Equal(expected.GetString(key, "none"), actual.GetString(key, "none"));
        }
    }
}
