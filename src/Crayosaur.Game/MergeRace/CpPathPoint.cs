namespace Crayosaur.Game.Racing;

/// <summary>One anchor of the track with its two handles.</summary>
public sealed class CpPathPoint
{
    public CpPathPoint(CpPathNode anchor, CpPathNode incoming, CpPathNode outgoing)
    {
        this.anchor = anchor;
        control = new[] { incoming, outgoing };
    }

    /// <summary>Entry 0 is the incoming handle (towards the previous anchor), entry 1 the outgoing one.</summary>
    public readonly CpPathNode[] control;

    public CpPathNode anchor { get; }
}
