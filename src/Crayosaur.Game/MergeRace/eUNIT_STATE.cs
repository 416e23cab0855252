namespace Crayosaur.Game.Racing;

public enum eUNIT_STATE
{
    Empty = 0,
    Egg = 1,

    /// <summary>A dinosaur in its slot.</summary>
    Normal = 2,

    /// <summary>A dinosaur out racing; its slot stays reserved for its return.</summary>
    Race = 3,

    CNT = 4,
}
