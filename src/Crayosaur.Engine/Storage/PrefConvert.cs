using System.Globalization;

namespace Crayosaur.Engine.Storage;

/// <summary>
/// Reads a stored value as the type its reader asks for. A value of another type is read when it
/// converts without loss: the text "8" is the integer 8, the real 3.0 is 3, the integer 5 is 5.0; an
/// integer beyond int or a fraction is not an int, and text that is not a number is no number at all.
/// Both stores read through here, so a test's memory store and the real file agree.
/// </summary>
internal static class PrefConvert
{
    /// <summary>Integers a float holds exactly.</summary>
    private const long FloatExact = 1L << 24;

    /// <summary>Integers a double holds exactly.</summary>
    private const double DoubleExact = 9007199254740992d;

    public static bool TryInt(in PrefEntry entry, out int value)
    {
        value = 0;
        switch (entry.Type)
        {
            case PrefType.Int:
                if (entry.Whole is < int.MinValue or > int.MaxValue) return false;
                value = (int)entry.Whole;
                return true;
            case PrefType.Float:
                return TryWhole(entry.Real, out value);
            default:
                var text = (entry.Text ?? "").Trim();
                if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
                {
                    if (whole is < int.MinValue or > int.MaxValue) return false;
                    value = (int)whole;
                    return true;
                }
                return TryParseReal(text, out var real) && TryWhole(real, out value);
        }
    }

    public static bool TryFloat(in PrefEntry entry, out float value)
    {
        value = 0f;
        switch (entry.Type)
        {
            case PrefType.Float:
                return TryNarrow(entry.Real, out value);
            case PrefType.Int:
                if (entry.Whole is < -FloatExact or > FloatExact) return false;
                value = entry.Whole;
                return true;
            default:
                return TryParseReal((entry.Text ?? "").Trim(), out var real) && !double.IsNaN(real) && TryNarrow(real, out value);
        }
    }

    public static bool TryString(in PrefEntry entry, out string value)
    {
        value = entry.Type switch
        {
            PrefType.String => entry.Text ?? "",
            PrefType.Int => entry.Whole.ToString(CultureInfo.InvariantCulture),
            _ => entry.Real.ToString("R", CultureInfo.InvariantCulture),
        };
        return true;
    }

    /// <summary>The value as a number of any size, for a reader that clamps it to its own range; NaN and infinities included.</summary>
    public static bool TryNumber(in PrefEntry entry, out double value)
    {
        value = 0;
        switch (entry.Type)
        {
            case PrefType.Int:
                value = entry.Whole;
                return true;
            case PrefType.Float:
                value = entry.Real;
                return true;
            default:
                return TryParseReal((entry.Text ?? "").Trim(), out value);
        }
    }

    public static bool TryInt(IReadOnlyDictionary<string, PrefEntry> entries, string key, out int value)
    {
        value = 0;
        return entries.TryGetValue(key, out var entry) && TryInt(entry, out value);
    }

    public static bool TryFloat(IReadOnlyDictionary<string, PrefEntry> entries, string key, out float value)
    {
        value = 0f;
        return entries.TryGetValue(key, out var entry) && TryFloat(entry, out value);
    }

    public static bool TryNumber(IReadOnlyDictionary<string, PrefEntry> entries, string key, out double value)
    {
        value = 0;
        return entries.TryGetValue(key, out var entry) && TryNumber(entry, out value);
    }

    /// <summary>Copies <paramref name="text"/> as UTF-8 into an array rented from the shared pool.</summary>
    public static bool RentUtf8(string text, out byte[] rented, out int length)
    {
        rented = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Max(1, System.Text.Encoding.UTF8.GetByteCount(text)));
        length = System.Text.Encoding.UTF8.GetBytes(text, rented);
        return true;
    }

    /// <summary><see cref="IPreferenceStore.TryGetUtf8"/> of an entry held in memory.</summary>
    public static bool TryUtf8(IReadOnlyDictionary<string, PrefEntry> entries, string key, out byte[] rented, out int length)
    {
        if (entries.TryGetValue(key, out var entry) && TryString(entry, out var text)) return RentUtf8(text, out rented, out length);
        rented = [];
        length = 0;
        return false;
    }

    public static string GetString(IReadOnlyDictionary<string, PrefEntry> entries, string key, string defaultValue) =>
        entries.TryGetValue(key, out var entry) && TryString(entry, out var text) ? text : defaultValue;

    private static bool TryParseReal(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static bool TryWhole(double real, out int value)
    {
        value = 0;
        if (double.IsNaN(real) || Math.Abs(real) > DoubleExact || Math.Floor(real) != real) return false;
        if (real is < int.MinValue or > int.MaxValue) return false;
        value = (int)real;
        return true;
    }

    private static bool TryNarrow(double real, out float value)
    {
        value = (float)real;
        // A finite real beyond float's range is not a float; an infinity or NaN stays what it is.
        return !(float.IsInfinity(value) && !double.IsInfinity(real));
    }
}
