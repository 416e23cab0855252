using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Crayosaur.Engine.Storage;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// A short text that names a stored value exactly, so the journal of a killed player can be compared
/// with the store it left: numbers as they are, texts (whole pictures) by length and hash.
/// </summary>
internal static class PrefDigest
{
    public static string Of(int value) => "i" + value.ToString(CultureInfo.InvariantCulture);

    public static string Of(float value) => "f" + value.ToString("R", CultureInfo.InvariantCulture);

    public static string Of(string value) =>
        $"s{value.Length}:{Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(value)), 0, 8)}";

    /// <summary>The digest of what <paramref name="store"/> holds under <paramref name="key"/>, or null when missing.</summary>
    public static string? Stored(IPreferenceStore store, string key) => store.TypeOf(key) switch
    {
        PrefType.Int => Of(store.GetInt(key)),
        PrefType.Float => Of(store.GetFloat(key)),
        PrefType.String => Of(store.GetString(key)),
        _ => null,
    };

    public static Dictionary<string, string> All(IPreferenceStore store)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys) all[key] = Stored(store, key)!;
        return all;
    }
}
