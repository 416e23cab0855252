using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Colours;

/// <summary>
/// The colour a child gave each part of a dinosaur; a part without one keeps its own colour.
/// Opaque colours only (alpha is ignored).
/// </summary>
public sealed class PartColours : IEquatable<PartColours>
{
    private readonly Color32?[] _colours = new Color32?[BodyParts.Count];

    public Color32? this[BodyPart part]
    {
        get => (int)part < _colours.Length ? _colours[(int)part] : null;
        set
        {
            if ((int)part >= _colours.Length) throw new ArgumentOutOfRangeException(nameof(part));
            _colours[(int)part] = value is { } c ? new Color32(c.R, c.G, c.B, 255) : null;
        }
    }

    /// <summary>True when no part has a colour of its own (the dinosaur looks as designed).</summary>
    public bool IsEmpty => Array.TrueForAll(_colours, c => c is null);

    /// <summary>Every part given a colour, in part order.</summary>
    public IEnumerable<(BodyPart Part, Color32 Colour)> Given()
    {
        for (int i = 0; i < _colours.Length; i++)
            if (_colours[i] is { } c) yield return ((BodyPart)i, c);
    }

    public bool Equals(PartColours? other)
    {
        if (other is null) return false;
        for (int i = 0; i < _colours.Length; i++)
            if (!Nullable.Equals(_colours[i], other._colours[i])) return false;
        return true;
    }

    public override bool Equals(object? obj) => obj is PartColours p && Equals(p);

    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (var c in _colours) h.Add(c);
        return h.ToHashCode();
    }

    public override string ToString() =>
        IsEmpty ? "(as designed)" : string.Join(", ", Given().Select(g => $"{g.Part} #{g.Colour.R:X2}{g.Colour.G:X2}{g.Colour.B:X2}"));
}
