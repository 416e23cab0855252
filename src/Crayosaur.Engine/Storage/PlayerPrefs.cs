namespace Crayosaur.Engine.Storage;

/// <summary>
/// The game's preference store. The host installs the real store at start; tests install a
/// fresh <see cref="MemoryPreferenceStore"/>. Game code reads and writes only through here.
/// </summary>
public static class PlayerPrefs
{
    public static IPreferenceStore Store { get; set; } = new MemoryPreferenceStore();

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Opens a group of changes that are saved together; see <see cref="IPreferenceStore.BeginBatch"/>.</summary>
    public static IDisposable BeginBatch() => Store.BeginBatch();

    /// <summary>Runs <paramref name="changes"/> as one group: saved all together or not at all.</summary>
    public static void Atomic(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        using var group = Store.BeginBatch();
        changes();
    }
}
