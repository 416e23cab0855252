namespace Crayosaur.Game.Racing;

/// <summary>The effect each action of the Merge Race screen plays, by the name of its generated sound.</summary>
internal static class MRSounds
{
    /// <summary>A dinosaur dashes off onto the track.</summary>
    public const string RACE = "snd_whoosh";

    /// <summary>A racer comes back and pops into its slot.</summary>
    public const string CALL_BACK = "snd_pop";

    /// <summary>A dinosaur swept into the bin.</summary>
    public const string TRASH = "snd_whoosh";

    /// <summary>An egg appears in a slot.</summary>
    public const string EGG = "snd_pop";

    /// <summary>An egg cracks open.</summary>
    public const string HATCH = "snd_hatch";

    /// <summary>The level-up card opens.</summary>
    public const string LEVEL_UP = "snd_levelup";

    /// <summary>The two copies on the new-dinosaur card fly apart, then crash together before the reveal.</summary>
    public const string FUSION_APART = "snd_whoosh";

    public const string FUSION_CLASH = "snd_pop";
}
