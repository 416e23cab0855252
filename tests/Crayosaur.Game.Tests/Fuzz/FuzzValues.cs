using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Tests.Fuzz;

/// <summary>
/// Values of every stored type, weighted towards the edges: the limits of int, the slot and grade
/// bounds, NaN and the infinities, numbers as text, and long text.
/// </summary>
internal static class FuzzValues
{
    private static readonly int[] s_ints = [0, 1, -1, 2, 3, 4, 9, 10, 11, 12, 13, 14, 15, 16, 28, 29, 30, 31, 100, 1000, int.MinValue, int.MinValue + 1, int.MaxValue, int.MaxValue - 1];
    private static readonly float[] s_floats = [0f, -0f, 1f, -1f, 0.5f, 1.5f, 60f, -60f, 1e30f, -1e30f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
    private static readonly string[] s_texts = ["", "0", "1", "5", "-1", "29", "1e9", "NaN", "abc", " 1", "0,1,0", "\0", "9999999999999"];

    public static int Int(Random rng) => rng.Next(3) switch
    {
        0 => s_ints[rng.Next(s_ints.Length)],
        1 => rng.Next(-50, 51),
        _ => rng.Next(int.MinValue, int.MaxValue),
    };

    public static float Float(Random rng) => rng.Next(3) switch
    {
        0 => s_floats[rng.Next(s_floats.Length)],
        1 => (rng.NextSingle() - 0.5f) * 200f,
        _ => BitConverter.Int32BitsToSingle(rng.Next(int.MinValue, int.MaxValue)),
    };

    public static string Text(Random rng) => rng.Next(10) switch
    {
        0 => StoredPictureText.RandomText(rng, rng.Next(0, 100_000)),
        < 4 => StoredPictureText.RandomText(rng, rng.Next(0, 20)),
        _ => s_texts[rng.Next(s_texts.Length)],
    };

    /// <summary>A value of a random type; the type a key is read with comes up more often.</summary>
    public static StoredValue Any(Random rng, PrefType usual)
    {
        var type = rng.Next(2) == 0 ? usual : (PrefType)rng.Next(3);
        return type switch
        {
            PrefType.Int => new(type, Int(rng)),
            PrefType.Float => new(type, Float(rng)),
            _ => new(type, Text(rng)),
        };
    }

    public static void Put(IPreferenceStore store, string key, StoredValue v)
    {
        switch (v.Type)
        {
            case PrefType.Int: store.SetInt(key, (int)v.Value); break;
            case PrefType.Float: store.SetFloat(key, (float)v.Value); break;
            default: store.SetString(key, (string)v.Value); break;
        }
    }

    /// <summary>
    /// Keys that look like the game's but are not: other case, spaces, slot and grade numbers
    /// just outside the range or with other digits. Loading must leave them alone.
    /// </summary>
    public static string LookAlikeKey(Random rng) => rng.Next(12) switch
    {
        0 => "mr_user_level",
        1 => "MR_USER_LEVEL ",
        2 => "MR_INVEN_UNIT_GRADE_15",
        3 => "MR_INVEN_UNIT_STATE_1",
        4 => "MR_INVEN_UNIT_GRADE_-1",
        5 => "MR_USER_UNIT_CREATE_COUNT_30",
        6 => "MR_USER_UNIT_CREATE_COUNT_00",
        7 => "MR_USER_UNIT_CREATE_COUNT_-1",
        8 => "",
        9 => "STAGE_UNLOCK_",
        10 => "COLORING_80",
        _ => StoredPictureText.RandomText(rng, rng.Next(1, 40)),
    };
}
