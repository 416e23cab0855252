namespace Crayosaur.Engine.Storage;

/// <summary>One stored value with its type, unboxed so the hot read path allocates nothing.</summary>
internal readonly struct PrefEntry
{
    private PrefEntry(PrefType type, int intValue, float floatValue, string? text)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PrefType Type { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    public static PrefEntry Of(int value) => new(PrefType.Int, value, 0f, null);
    public static PrefEntry Of(float value) => new(PrefType.Float, 0, value, null);
    public static PrefEntry Of(string value) => new(PrefType.String, 0, 0f, value);
}
