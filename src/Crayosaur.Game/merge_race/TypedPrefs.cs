using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game;

/// <summary>
/// Presence checks that also look at the stored type. A key written with another type than
/// the one its owner reads would read back as 0 or empty text; treating it as missing instead
/// lets the owner take its ordinary first-run path, which is the safest value it knows.
/// </summary>
internal static class TypedPrefs
{
    public static bool HasInt(string key) => Has(key, PrefType.Int);

    public static bool HasFloat(string key) => Has(key, PrefType.Float);

    public static bool HasString(string key) => Has(key, PrefType.String);

    private static bool Has(string key, PrefType type)
    {
        var stored = PlayerPrefs.Store.TypeOf(key);
        if (stored is null) return false;
        if (stored == type) return true;
        Log.Warning($"preference \"{key}\" holds a {stored} value where a {type} belongs; treating it as missing");
        return false;
    }
}
