using Crayosaur.Art.Colours;

namespace Crayosaur.Art.Pages;

internal enum HeadKind
{
    /// <summary>A meat-eater's long deep skull with a wide smile.</summary>
    Predator,

    /// <summary>A long flat face ending in a broad duck bill.</summary>
    Duckbill,

    /// <summary>A plant-eater's short face with a horny beak.</summary>
    Beak,

    /// <summary>A short deep head with a hooked parrot beak and cheek horns.</summary>
    Parrot,

    /// <summary>A thick bony dome over a short face.</summary>
    Dome,

    /// <summary>A small rounded plant-eater's head.</summary>
    Small,
}

internal enum Crest
{
    None,
    BrowHorns,
    NoseHorn,
    TwinCrests,
    Fan,
    Ridge,
    Tube,
    Helmet,
    Hatchet,
    Unicorn,
    BackSpike,
    Bump,
}

internal enum Marking
{
    Stripes,
    Spots,
    Plain,
    Ridge,
}

internal enum Hand
{
    /// <summary>Two or three small fingers.</summary>
    Fingers,

    /// <summary>A big hooked thumb claw.</summary>
    ThumbClaw,

    /// <summary>A cone-shaped thumb spike.</summary>
    ThumbSpike,

    /// <summary>Three long scythe claws.</summary>
    Scythes,

    /// <summary>A fringe of feathers along the arm.</summary>
    Feathered,
}

/// <summary>What sets one two-legged dinosaur apart from another; the defaults draw a tyrannosaur.</summary>
internal sealed record BipedLook
{
    public HeadKind HeadKind { get; init; } = HeadKind.Predator;

    /// <summary>Head size relative to a tyrannosaur's.</summary>
    public float Head { get; init; } = 1f;

    /// <summary>Snout length (1 = short deep tyrannosaur face, 1.5 = long crocodile-like snout).</summary>
    public float Snout { get; init; } = 1f;

    /// <summary>Face depth below the eye line (1 = tyrannosaur, 0.7 = narrow).</summary>
    public float Depth { get; init; } = 1f;

    public float Arm { get; init; } = 1f;
    public int Fingers { get; init; } = 2;
    public Hand Hand { get; init; } = Hand.Fingers;

    /// <summary>Neck length (1 = the short neck of a tyrannosaur).</summary>
    public float Neck { get; init; } = 1f;

    /// <summary>Extra leg length in drawing units (long-legged runners).</summary>
    public float Legs { get; init; }

    public Crest Crest { get; init; } = Crest.None;

    /// <summary>What the brow horns are on the page's part map: horns, or a crest where the racer wears a bony brow crest.</summary>
    public BodyPart BrowPart { get; init; } = BodyPart.Horns;
    public Marking Marking { get; init; } = Marking.Stripes;

    /// <summary>Height of a back sail (0 = none, 1 = spinosaur).</summary>
    public float Sail { get; init; }

    public bool Roar { get; init; }

    /// <summary>A row of spines down the back, as the grandest meat-eaters wear them.</summary>
    public bool Spines { get; init; }

    /// <summary>Body thickness (1 = heavy, 0.8 = slim, 1.2 = pot-bellied).</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Degrees the body leans forward about the hips (negative = more upright).</summary>
    public float Lean { get; init; }

    /// <summary>A feather fan at the tail tip and a tuft on the head.</summary>
    public bool Feathers { get; init; }

    /// <summary>Tail length (1 = tyrannosaur).</summary>
    public float Tail { get; init; } = 1f;

    /// <summary>
    /// The friendly face of the redrawn pages: a bigger, rounder head with a domed skull and a short
    /// round muzzle, big oval eyes with a shine and a closed smile instead of a roar.
    /// </summary>
    public bool Friendly { get; init; }
}
