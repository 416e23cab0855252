namespace Crayosaur.Engine.Storage;

public enum PrefType
{
    Int,
    Float,
    String,
}

/// <summary>
/// A typed key-value store. A key read as another type than it was written with is read when its value
/// converts without loss (the text "8" as the int 8, the float 3.0 as 3); otherwise the reader gets its
/// default, as if the key were missing. Sets never wait for the disk: they are saved in order, soon
/// after, and a group's sets (<see cref="BeginBatch"/>) become durable together or not at all.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    bool HasKey(string key);

    /// <summary>The type the key was last written with, or null when missing.</summary>
    PrefType? TypeOf(string key);

    /// <summary>
    /// A number that stands for the key's value as it is now: it changes whenever the key is written
    /// or deleted, and within the process no other value of any store has it. A reader that keeps
    /// something made from a large value can tell by it whether the value changed without reading
    /// the value again. 0 for a missing key, or from a store that cannot tell (then read the value).
    /// </summary>
    long StampOf(string key) => 0;

    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");

    /// <summary>
    /// The value as <see cref="GetString"/> reads it, as UTF-8 bytes in <paramref name="rented"/>[0..<paramref name="length"/>),
    /// an array from <see cref="System.Buffers.ArrayPool{T}.Shared"/> that the caller returns there. For a reader
    /// of a large text (a picture's Base64) that needs its bytes, not a string: a store that holds the
    /// text in its row copies it from there without making the string. False, with an empty array,
    /// for a missing key or a value that is not text and does not read as one.
    /// </summary>
    bool TryGetUtf8(string key, out byte[] rented, out int length)
    {
        if (!HasKey(key))
        {
            rented = [];
            length = 0;
            return false;
        }
        return PrefConvert.RentUtf8(GetString(key), out rented, out length);
    }

    /// <summary>The value as an int when it is one or converts to one without loss.</summary>
    bool TryGetInt(string key, out int value);

    /// <summary>The value as a float when it is one or converts to one.</summary>
    bool TryGetFloat(string key, out float value);

    /// <summary>
    /// The value as a number of any size (an int, a float, or text that reads as a number), NaN and
    /// infinities included, for a reader that clamps a number beyond its range instead of dropping it.
    /// </summary>
    bool TryGetNumber(string key, out double value);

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

    /// <summary>
    /// Keeps a copy of the key's stored value (its key, type, value, the reason and the date) apart from
    /// the settings, before a reader that could not use it replaces it with a first-run value. Nothing
    /// happens for a missing key.
    /// </summary>
    void KeepAside(string key, string reason);

    /// <summary>
    /// Waits until every change made so far has been tried on the disk (at most <paramref name="timeout"/>)
    /// and says whether all of them are saved. A store in memory has nothing to wait for.
    /// </summary>
    bool Flush(TimeSpan timeout);
}
