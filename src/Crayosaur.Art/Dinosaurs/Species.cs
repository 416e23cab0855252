namespace Crayosaur.Art.Dinosaurs;

internal enum Plan { Biped, Quadruped, Flyer }

internal enum Pattern { None, Spots, Stripes, Bands }

internal enum HeadKind { Theropod, Croc, Small, Beaked, Duck, Dome, Pterosaur }

internal enum Beak { None, Parrot, Duck, Long, Upturned, Filter, Toothy }

internal enum Frill { None, Small, Round, Spiky, Big }

internal enum Crest { None, Tube, Unicorn, Double, Fan, Back, Snout, Ridge, Bump, Brow, Comb }

internal enum Back { None, Sail, Hump, Plates, Armor, Bands, ShoulderSpikes, Studs, Fluff, Spines }

internal enum TailTip { None, Club, Thagomizer, Vane, SpikedClub }

internal enum Claws { Small, Thumb, Scythe }

/// <summary>The crown of spikes the last grades wear on their heads.</summary>
internal enum Crown { None, Spikes, Royal }

/// <summary>
/// Everything that makes one dinosaur itself: its body plan, proportions (part units, about
/// canvas units before the rig is fitted to its box), colours and the features that make the
/// species recognisable. Defaults give a plain, cute theropod.
/// </summary>
internal sealed record Species(string Name, Plan Plan)
{
    // Colours (0xAARRGGBB).
    public uint Skin { get; init; } = 0xFF6CC24A;
    public uint Belly { get; init; } = 0xFFFFF1C9;
    public uint Accent { get; init; } = 0xFFFFD34D;
    public uint Marking { get; init; } = 0xFF3E8E3A;
    public uint Horn { get; init; } = 0xFFFFF3DC;
    /// <summary>Wing membranes of flyers; 0 uses <see cref="Accent"/>.</summary>
    public uint Wing { get; init; }
    public Pattern Pattern { get; init; } = Pattern.None;

    // Body.
    public float BodyLen { get; init; } = 78f;
    public float BodyH { get; init; } = 56f;
    /// <summary>Degrees the body's front rises above its back.</summary>
    public float BodyTilt { get; init; } = 12f;
    /// <summary>How far a deep chest swells out below the front of the body, in body radii.</summary>
    public float Chest { get; init; }
    /// <summary>How far the shoulders rise over the front of the back, in body radii.</summary>
    public float Hump { get; init; }
    /// <summary>How far heavy hips swell out at the back of the body, in body radii.</summary>
    public float Rump { get; init; }
    /// <summary>How far a round belly hangs below the body (negative: a slim, drawn-in belly).</summary>
    public float Paunch { get; init; }

    // Legs: hind (or only) legs; front legs for four-legged plans; arms for two-legged ones.
    public float LegLen { get; init; } = 50f;
    public float LegW { get; init; } = 16f;
    public float FrontLegLen { get; init; } = 0f;
    public float FrontLegW { get; init; } = 0f;
    public float ArmLen { get; init; } = 16f;
    public float ArmW { get; init; } = 4.5f;
    public Claws Claws { get; init; } = Claws.Small;

    // Neck and head.
    public float NeckLen { get; init; } = 0f;
    public float NeckW { get; init; } = 13f;
    /// <summary>Degrees above the horizontal the neck points.</summary>
    public float NeckAngle { get; init; } = 55f;
    public HeadKind Head { get; init; } = HeadKind.Theropod;
    /// <summary>Radius of the round cranium.</summary>
    public float HeadR { get; init; } = 30f;
    /// <summary>Distance from the cranium's centre to the snout tip, in cranium radii.</summary>
    public float Snout { get; init; } = 1.5f;
    /// <summary>Depth of the snout, in cranium radii.</summary>
    public float SnoutH { get; init; } = 0.9f;
    public float HeadTilt { get; init; } = 0f;
    /// <summary>Height of the skull's top over the cranium's centre, in cranium radii (1: a round dome).</summary>
    public float SkullH { get; init; } = 1f;
    /// <summary>Extra depth of the lower jaw below the snout, in cranium radii.</summary>
    public float Jaw { get; init; }
    /// <summary>0 gives a rounded, pointed snout tip; 1 a deep, square one.</summary>
    public float Blunt { get; init; }
    /// <summary>Height of the bony ridge over the eye, in cranium radii.</summary>
    public float BrowRidge { get; init; }
    /// <summary>A kink in the upper jaw behind the snout tip.</summary>
    public bool Notch { get; init; }
    public bool Teeth { get; init; }
    /// <summary>Teeth showing along the jaw when <see cref="Teeth"/> is set.</summary>
    public int Fangs { get; init; } = 2;
    public Beak Beak { get; init; } = Beak.None;
    public float NoseHorn { get; init; }
    public float BrowHorns { get; init; }
    public Frill Frill { get; init; } = Frill.None;
    public Crest Crest { get; init; } = Crest.None;

    // Back and tail.
    public Back Back { get; init; } = Back.None;
    public float TailLen { get; init; } = 78f;
    public float TailW { get; init; } = 17f;
    public float TailLift { get; init; } = 22f;
    public TailTip TailTip { get; init; } = TailTip.None;

    /// <summary>Size of the spines of <see cref="Back.Spines"/>, in body radii.</summary>
    public float SpineSize { get; init; } = 0.4f;

    // Flyers.
    public float WingLen { get; init; } = 0f;

    // The grandeur of the last grades.
    public Crown Crown { get; init; } = Crown.None;
    /// <summary>Colour of the crown (0xAARRGGBB).</summary>
    public uint CrownColour { get; init; } = 0xFFFFCC3A;
    /// <summary>Strength of the soft halo shining round the dinosaur (0: none, 1: brightest).</summary>
    public float Glow { get; init; }
    /// <summary>Colour of the halo (0xAARRGGBB).</summary>
    public uint GlowColour { get; init; } = 0xFFFFD54A;
}
