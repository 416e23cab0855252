using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>The slot picture's own record of which slot it shows, and its sibling components.</summary>
public sealed class MRUnit : Component
{
    /// <summary>The slot index, set in the template.</summary>
    public int nIdx;

    public Image? unit;
    public SkeletonGraphic? spineUnit;
    public MRUnitDrag? drag;
    public MRUnitClick? click;

    protected override void Start() => Cache();

    /// <summary>Fills the references from the object; handlers may ask before the first activation has run.</summary>
    public void Cache()
    {
        unit ??= GetComponent<Image>();
        spineUnit ??= GameObject.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        drag ??= GetComponent<MRUnitDrag>();
        click ??= GetComponent<MRUnitClick>();
    }
}
