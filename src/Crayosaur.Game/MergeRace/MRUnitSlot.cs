using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>
/// One of the 15 inventory slots on the screen: the dinosaur or egg picture (whose object also
/// carries the slot's tap and drag handlers), its animated view, the call-back marker shown while
/// the dinosaur races, and the merge-hint marker shown during a drag. The screen draws it.
/// </summary>
public sealed class MRUnitSlot : Component
{
    public Image? unit;
    public SkeletonGraphic? spineUnit;
    public MRUnitDrag? drag;
    public Image? comeback;
    public Image? can_merge;

    /// <summary>The tile and the shadow the slot stands on; they live in layers of their own and follow the slot.</summary>
    public Image? tile;
    public Image? shadow;
    public System.Numerics.Vector2 shadowOffset;
}
