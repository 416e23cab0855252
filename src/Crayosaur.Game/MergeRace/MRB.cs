namespace Crayosaur.Game.Racing;

/// <summary>The numbers Merge Race is balanced by.</summary>
public static class MRB
{
    public const int START_GOLD = 500;

    /// <summary>Lowest level at which the egg timer lays eggs.</summary>
    public const int EGG_LV = 3;

    /// <summary>Lowest level at which bonus runners cross the track.</summary>
    public const int EVENT_UNIT_LV = 3;

    // Intervals are whole seconds drawn with an exclusive upper bound: 20 to 49.
    public const int CREATE_EGG_TIME_MIN = 20;
    public const int CREATE_EGG_TIME_MAX = 50;
    public const int CREATE_EVENT_UNIT_TIME_MIN = 20;
    public const int CREATE_EVENT_UNIT_TIME_MAX = 50;

    /// <summary>Base of the dinosaur price; a float because the price is computed in single precision.</summary>
    public const float CREATE_UNIT_COST_BASE = 30.0f;
}
