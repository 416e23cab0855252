namespace Crayosaur.Engine.Storage;

public enum PrefType
{
    Int,
    Float,
    String,
}

/// <summary>
/// A typed key-value store. Reading a key as another type than it was written gives the
/// default, as if the key were missing. Every set is durable on its own, unless it is made inside a
/// group (<see cref="BeginBatch"/>): then the group's sets become durable together or not at all.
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

    /// <summary>
    /// Opens a group of changes that must agree with each other (a merge's two slots, a picture and its
    /// stickers). Reads see every change at once, as always; the store saves the whole group in one go
    /// when the outermost scope is disposed, so a killed process leaves all of it or none. A group opened
    /// inside another joins it. Disposing the scope twice does nothing more.
    /// </summary>
    IDisposable BeginBatch();
}
