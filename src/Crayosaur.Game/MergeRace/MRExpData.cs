namespace Crayosaur.Game.Racing;

/// <summary>One row of the level curve; row i is level i.</summary>
public sealed class MRExpData
{
    public int nLevel;

    /// <summary>Experience needed within this level to reach the next.</summary>
    public int nNeedExpForNextLv;

    /// <summary>Total experience at which this level starts.</summary>
    public int nPrevAccumExp;

    /// <summary>Total experience at which the next level starts.</summary>
    public int nNeedAccumExpForNextLv;
}
