using Crayosaur.Art.Dinosaurs;
using SkiaSharp;

namespace Crayosaur.Art.Colours;

/// <summary>What a label of a racer's picture says about the pixels under it.</summary>
internal enum LabelKind : byte
{
    /// <summary>Drawn as it is whatever the colours: eyes, empty space, anything of no part.</summary>
    Keep,

    /// <summary>The painted surface of a part, its base colour <see cref="LabelEntry.Base"/> shaded and lit.</summary>
    Surface,

    /// <summary>An outline over the surface of <see cref="LabelEntry.Part"/>.</summary>
    Line,

    /// <summary>The pink blush over the cheek.</summary>
    Blush,
}

/// <summary>One label: its kind, the part it belongs to, the base colour the design gave it, and whether it is on the far side (drawn darker).</summary>
internal readonly record struct LabelEntry(LabelKind Kind, BodyPart Part, uint Base, bool Far);

/// <summary>
/// Tells a painter, while it draws a racer's parts a second time without anti-aliasing, which label
/// to write for each surface: the colour it would have painted, read against the dinosaur's own
/// palette (skin, belly, accent, marking, horn, wing), together with the part being drawn, names the
/// body part. Colours of shade and shine are left out, so they stay on the surface under them; a
/// colour the palette does not know is kept as it is. Label 0 is kept as well.
/// </summary>
internal sealed class PartLabeller
{
    private enum Family { Skin, Belly, Accent, Marking, Horn, Wing, White, Pupil, Line, Blush }

    private readonly Dictionary<uint, (Family Family, bool Far)> _bases = new();
    private readonly HashSet<uint> _overlays = new();
    private readonly List<LabelEntry> _entries = [new LabelEntry(LabelKind.Keep, BodyPart.None, 0, false)];
    private readonly Dictionary<LabelEntry, byte> _codes = new();
    private readonly uint _skin;
    private BodyPart _slot = BodyPart.Body;
    private bool _eye;

    public PartLabeller(Look look)
    {
        // Earlier families win when two share a colour: the dinosaur's own palette before the eye's whites.
        Base(look.Line, Family.Line, false);
        Base(look.Skin.Base, Family.Skin, false);
        Base(look.FarSkin.Base, Family.Skin, true);
        Base(look.Belly.Base, Family.Belly, false);
        Base(look.Accent.Base, Family.Accent, false);
        Base(look.FarAccent.Base, Family.Accent, true);
        Base(look.Accent.Far().Base, Family.Accent, true);
        Base(look.Marking, Family.Marking, false);
        Base(look.Horn.Base, Family.Horn, false);
        Base(look.Horn.Far().Base, Family.Horn, true);
        Base(look.Wing.Base, Family.Wing, false);
        Base(look.Wing.Far().Base, Family.Wing, true);
        Base(Look.Pupil, Family.Pupil, false);
        Base(Look.EyeWhite, Family.White, false);
        Base(Look.Blush, Family.Blush, false);
        foreach (var t in new[] { look.Skin, look.FarSkin, look.Belly, look.Accent, look.FarAccent, look.Horn, look.Wing, Tone.Of(look.Marking) })
        {
            Overlay(t.Shade);
            Overlay(t.Light);
        }
        Overlay(new SKColor(0xFFE4E8F2)); // the eye white's shade
        Overlay(new SKColor(0xFFE8E8F0)); // the teeth's shade
        _skin = Rgb(look.Skin.Base);
        LineCode = Code(new LabelEntry(LabelKind.Line, BodyPart.Body, _skin, false));
    }

    /// <summary>Every label so far, by code.</summary>
    public IReadOnlyList<LabelEntry> Entries => _entries;

    /// <summary>The code of an outline over the part now being drawn.</summary>
    public byte LineCode { get; private set; }

    /// <summary>Starts a part of the design, by its name ("head", "leg_far", …).</summary>
    public void BeginPart(string name)
    {
        _eye = name == "eye";
        _slot = name switch
        {
            "head" => BodyPart.Head,
            "eye" => BodyPart.Eye,
            _ when name.StartsWith("wing", StringComparison.Ordinal) => BodyPart.Wings,
            _ when name.StartsWith("leg", StringComparison.Ordinal) || name.StartsWith("arm", StringComparison.Ordinal)
                || name.StartsWith("hind", StringComparison.Ordinal) || name.StartsWith("front", StringComparison.Ordinal) => BodyPart.Limbs,
            _ => BodyPart.Body,
        };
        LineCode = _eye ? (byte)0 : Code(new LabelEntry(LabelKind.Line, SkinPart, _skin, false));
    }

    private BodyPart SkinPart => _slot == BodyPart.Wings ? BodyPart.Limbs : _slot;

    /// <summary>
    /// The code for a shape painted <paramref name="color"/> and outlined (a blob); its outline's code
    /// comes back in <paramref name="line"/>. Small flat horn-coloured pieces (teeth, nails, claws) keep their look.
    /// </summary>
    public byte Surface(SKColor color, bool flat, out byte line)
    {
        var entry = Classify(color);
        if (entry.Part == BodyPart.Horns && flat) entry = _entries[0];
        line = _eye ? (byte)0 : entry.Kind == LabelKind.Surface ? Code(entry with { Kind = LabelKind.Line }) : LineCode;
        return entry.Kind == LabelKind.Line ? LineCode : Code(entry);
    }

    /// <summary>The code for a plain fill of <paramref name="color"/>, or null when the fill only shades what is under it.</summary>
    public byte? Fill(SKColor color)
    {
        uint rgb = Rgb(color);
        if (!_bases.ContainsKey(rgb) && (_overlays.Contains(rgb) || color.Alpha < 255)) return null;
        var entry = Classify(color);
        return entry.Kind == LabelKind.Line ? LineCode : Code(entry);
    }

    /// <summary>The code for a stroke of <paramref name="color"/>, or null when the stroke is a crease that only shades.</summary>
    public byte? Stroke(SKColor color) =>
        _bases.TryGetValue(Rgb(color), out var f) && f.Family == Family.Line ? LineCode : null;

    /// <summary>The body part a shape painted <paramref name="color"/> belongs to in the part now being drawn; none for what keeps its look.</summary>
    public BodyPart SurfacePart(SKColor color, bool flat) => _entries[Surface(color, flat, out _)].Part;

    /// <summary>The body part a plain fill of <paramref name="color"/> marks, or null when it only shades.</summary>
    public BodyPart? FillPart(SKColor color) => Fill(color) is { } code ? _entries[code].Part : null;

    private LabelEntry Classify(SKColor color)
    {
        uint rgb = Rgb(color);
        if (_eye || !_bases.TryGetValue(rgb, out var f)) return _entries[0];
        BodyPart part = f.Family switch
        {
            Family.Skin => SkinPart,
            Family.Belly => BodyPart.Belly,
            Family.Accent => _slot switch
            {
                BodyPart.Head => BodyPart.Crest,
                BodyPart.Body => BodyPart.Plates,
                _ => _slot,
            },
            Family.Marking => BodyPart.Markings,
            Family.Horn or Family.White => _slot switch
            {
                BodyPart.Body => BodyPart.Plates,
                BodyPart.Head => BodyPart.Horns,
                _ => BodyPart.None,
            },
            Family.Wing => BodyPart.Wings,
            Family.Blush => BodyPart.Head,
            Family.Line => SkinPart,
            _ => BodyPart.None,
        };
        if (part == BodyPart.None) return _entries[0];
        return f.Family switch
        {
            Family.Line => new LabelEntry(LabelKind.Line, SkinPart, _skin, false),
            Family.Pupil => _entries[0],
            Family.Blush => new LabelEntry(LabelKind.Blush, part, rgb, false),
            _ => new LabelEntry(LabelKind.Surface, part, rgb, f.Far),
        };
    }

    private byte Code(LabelEntry e)
    {
        if (e.Kind == LabelKind.Keep) return 0;
        if (_codes.TryGetValue(e, out var code)) return code;
        if (_entries.Count >= 255) return 0; // more surfaces than labels: the rest keep their look
        code = (byte)_entries.Count;
        _entries.Add(e);
        _codes[e] = code;
        return code;
    }

    private void Base(SKColor c, Family family, bool far) => _bases.TryAdd(Rgb(c), (family, far));

    private void Overlay(SKColor c) => _overlays.Add(Rgb(c));

    public static uint Rgb(SKColor c) => (uint)(c.Red << 16 | c.Green << 8 | c.Blue);
}
