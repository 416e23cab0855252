using System.Globalization;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Racing;

/// <summary>
/// Reads the profile's numbers the way a damaged, restored or hand-edited store needs: a value of
/// another type is read when it converts without loss (the text "8" is 8, the float 3.0 is 3) and
/// stored again as its own type; a number beyond what the rules can reach is brought into range; and
/// anything else is kept aside by the store, with one log line, before the first-run value replaces it.
/// A missing key gets its first-run value, as on a first start.
/// </summary>
internal static class TypedPrefs
{
    /// <summary>True when the key holds an int or a value that converts to one without loss.</summary>
    public static bool HasInt(string key) => PlayerPrefs.Store.TryGetInt(key, out _);

    /// <summary>True when the key holds a float or a value that converts to one.</summary>
    public static bool HasFloat(string key) => PlayerPrefs.Store.TryGetFloat(key, out _);

    public static bool HasString(string key) => PlayerPrefs.Store.TypeOf(key) == PrefType.String;

    /// <summary>The key's int within <paramref name="min"/> to <paramref name="max"/>; see the class summary.</summary>
    public static int ReadInt(string key, int newValue, int min = int.MinValue, int max = int.MaxValue)
    {
        var store = PlayerPrefs.Store;
        var stored = store.TypeOf(key);
        if (stored is null)
        {
            store.SetInt(key, newValue);
            return newValue;
        }
        if (store.TryGetInt(key, out var value))
        {
            if (stored != PrefType.Int)
            {
                Log.Warning($"preference \"{key}\" holds {Describe(store, key)} where a whole number belongs; read as {value}");
                store.SetInt(key, value);
            }
            return Clamp(store, key, value, min, max);
        }
        if (store.TryGetNumber(key, out var number) && !double.IsNaN(number))
        {
            // Beyond int, or a fraction: brought to the nearest whole number the rules can reach.
            var used = (int)Math.Clamp(Math.Floor(number), min, max);
            store.KeepAside(key, $"read as {used}");
            Log.Warning($"preference \"{key}\" holds {Describe(store, key)}; using {used} (the value is kept aside)");
            return used;
        }
        store.KeepAside(key, $"unreadable as a whole number; replaced with {newValue}");
        Log.Warning($"preference \"{key}\" holds {Describe(store, key)}, which is no whole number; " +
                    $"using the first-run value {newValue} (the value is kept aside)");
        store.SetInt(key, newValue);
        return newValue;
    }

    /// <summary>The key's float within <paramref name="min"/> to <paramref name="max"/>; see the class summary.</summary>
    public static float ReadFloat(string key, float newValue, float min = float.MinValue, float max = float.MaxValue)
    {
        var store = PlayerPrefs.Store;
        var stored = store.TypeOf(key);
        if (stored is null)
        {
            store.SetFloat(key, newValue);
            return newValue;
        }
        if (store.TryGetFloat(key, out var value) && !float.IsNaN(value))
        {
            if (stored != PrefType.Float)
            {
                Log.Warning($"preference \"{key}\" holds {Describe(store, key)} where a number belongs; read as {value.ToString(CultureInfo.InvariantCulture)}");
                // A number a float only comes near (the text "0.1", a long integer) is kept as it was, too.
                if (store.TryGetNumber(key, out var exact) && exact != value) store.KeepAside(key, "read as the nearest float");
                store.SetFloat(key, value);
            }
            return Clamp(store, key, value, min, max);
        }
        if (store.TryGetNumber(key, out var number) && !double.IsNaN(number))
        {
            var used = (float)Math.Clamp(number, min, max);
            store.KeepAside(key, $"read as {used.ToString(CultureInfo.InvariantCulture)}");
            Log.Warning($"preference \"{key}\" holds {Describe(store, key)}; using {used.ToString(CultureInfo.InvariantCulture)} (the value is kept aside)");
            return used;
        }
        store.KeepAside(key, $"unreadable as a number; replaced with {newValue.ToString(CultureInfo.InvariantCulture)}");
        Log.Warning($"preference \"{key}\" holds {Describe(store, key)}, which is no usable number; " +
                    $"using the first-run value {newValue.ToString(CultureInfo.InvariantCulture)} (the value is kept aside)");
        store.SetFloat(key, newValue);
        return newValue;
    }

    private static int Clamp(IPreferenceStore store, string key, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        var used = Math.Clamp(value, min, max);
        store.KeepAside(key, $"outside {min} to {max}; read as {used}");
        Log.Warning($"preference \"{key}\" holds {value}, outside {min} to {max}; using {used} (the value is kept aside)");
        return used;
    }

    private static float Clamp(IPreferenceStore store, string key, float value, float min, float max)
    {
        if (value >= min && value <= max) return value;
        var used = Math.Clamp(value, min, max);
        var shown = value.ToString(CultureInfo.InvariantCulture);
        store.KeepAside(key, $"outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        Log.Warning($"preference \"{key}\" holds {shown}, outside {min.ToString(CultureInfo.InvariantCulture)} to " +
                    $"{max.ToString(CultureInfo.InvariantCulture)}; using {used.ToString(CultureInfo.InvariantCulture)} (the value is kept aside)");
        return used;
    }

    private static string Describe(IPreferenceStore store, string key)
    {
        var type = store.TypeOf(key);
        if (type == PrefType.String)
        {
            var text = store.GetString(key);
            return text.Length <= 40 ? $"the text \"{text}\"" : $"a text of {text.Length} characters";
        }
        return store.TryGetNumber(key, out var n) ? $"the {(type == PrefType.Int ? "integer" : "number")} {n.ToString("R", CultureInfo.InvariantCulture)}" : "a value";
    }
}
