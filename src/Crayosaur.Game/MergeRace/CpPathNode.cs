using System.Numerics;

namespace Crayosaur.Game.Racing;

/// <summary>
/// A named position of the track: an anchor or one of its handles. Positions are local to the
/// track object, the common parent of all of them; the screen template builds one scene object
/// per node with this name and local position.
/// </summary>
public sealed class CpPathNode
{
    public CpPathNode(string name, Vector3 localPosition)
    {
        this.name = name;
        this.localPosition = localPosition;
    }

    public string name;

    public Vector3 localPosition;

    /// <summary>The position the curve uses; z plays no part in the race.</summary>
    public Vector2 Local2D => new(localPosition.X, localPosition.Y);
}
