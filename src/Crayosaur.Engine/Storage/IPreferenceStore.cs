namespace Crayosaur.Engine.Storage;

public enum PrefType
{
    Int,
    Float,
    String,
}

/// <summary>
/// A typed key-value store. Reading a key as another type than it was written gives the
/// default, as if the key were missing. Every set is durable on its own.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    bool HasKey(string key);

    /// <summary>The type the key was last written with, or null when missing.</summary>
    PrefType? TypeOf(string key);

    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    void DeleteKey(string key);
    void DeleteAll();

    IReadOnlyCollection<string> Keys { get; }
}
