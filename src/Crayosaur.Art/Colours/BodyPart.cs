namespace Crayosaur.Art.Colours;

/// <summary>
/// The parts of a dinosaur a child can colour on its page, and that its racer wears in the
/// child's colours. The numbers are stored in the cached part maps; new parts go at the end.
/// </summary>
public enum BodyPart : byte
{
    /// <summary>Not part of the animal (scenery, background, outline).</summary>
    None = 0,

    /// <summary>Torso, neck and tail.</summary>
    Body = 1,
    Belly = 2,
    Head = 3,

    /// <summary>Crests, frills and domes on the head.</summary>
    Crest = 4,

    /// <summary>Back plates, sails and spikes on the back and tail.</summary>
    Plates = 5,

    /// <summary>Horns on the face, claws and teeth.</summary>
    Horns = 6,

    /// <summary>Legs and arms.</summary>
    Limbs = 7,
    Wings = 8,

    /// <summary>Stripes, spots, bands and armour studs.</summary>
    Markings = 9,
    Eye = 10,
}

/// <summary>Helpers over <see cref="BodyPart"/>.</summary>
public static class BodyParts
{
    /// <summary>One more than the largest part number: the length of a table indexed by part.</summary>
    public const int Count = 11;

    /// <summary>The parts a child's colour can reach; the eye always keeps its own look.</summary>
    public static IReadOnlyList<BodyPart> Colourable { get; } =
    [
        BodyPart.Body, BodyPart.Belly, BodyPart.Head, BodyPart.Crest, BodyPart.Plates, BodyPart.Horns,
        BodyPart.Limbs, BodyPart.Wings, BodyPart.Markings,
    ];
}
