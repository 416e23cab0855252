namespace Crayosaur.Engine.Storage;

/// <summary>
/// One stored value with its type, unboxed so the hot read path allocates nothing. Numbers keep the
/// width they were read with (a hand-edited file can hold an integer beyond int or a real beyond float),
/// so a reader can clamp them instead of losing them.
/// </summary>
internal readonly struct PrefEntry
{
    private PrefEntry(PrefType type, long whole, double real, string? text, bool onDisk = false)
    {
        Type = type;
        Whole = whole;
        Real = real;
        Text = text;
        OnDisk = onDisk;
    }

    public PrefType Type { get; }

    /// <summary>The value of an <see cref="PrefType.Int"/> entry.</summary>
    public long Whole { get; }

    /// <summary>The value of a <see cref="PrefType.Float"/> entry.</summary>
    public double Real { get; }

    /// <summary>The value of a <see cref="PrefType.String"/> entry.</summary>
    public string? Text { get; }

    /// <summary>
    /// A large text left in its row rather than held in memory (<see cref="Text"/> is null): the row
    /// still holds it unchanged, and it is read from there when asked for.
    /// </summary>
    public bool OnDisk { get; }

    public static PrefEntry Of(int value) => new(PrefType.Int, value, 0, null);
    public static PrefEntry OfWhole(long value) => new(PrefType.Int, value, 0, null);
    public static PrefEntry Of(float value) => new(PrefType.Float, 0, value, null);
    public static PrefEntry OfReal(double value) => new(PrefType.Float, 0, value, null);
    public static PrefEntry Of(string value) => new(PrefType.String, 0, 0, value);
    public static PrefEntry TextOnDisk() => new(PrefType.String, 0, 0, null, onDisk: true);

    /// <summary>The value as text for a log line or a kept-aside row, cut short when long.</summary>
    public string Describe()
    {
        var text = Type switch
        {
            PrefType.Int => Whole.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PrefType.Float => Real.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            _ => Text ?? "",
        };
        return text.Length <= 40 ? $"{PrefRows.TagOf(Type)} {text}" : $"{PrefRows.TagOf(Type)} of {text.Length} characters";
    }
}
