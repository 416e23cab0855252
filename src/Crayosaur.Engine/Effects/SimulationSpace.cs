namespace Crayosaur.Engine.Effects;

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter: they live in its own space.</summary>
    Local,

    /// <summary>Particles stay where they were emitted on the canvas when the emitter moves: a trail.</summary>
    World,
}
