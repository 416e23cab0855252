using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>One card of the dinosaur book: the dinosaur and its name (empty until discovered).</summary>
public sealed class MRBookItem : Component
{
    public SkeletonGraphic? spineUnit;
    public Text? txtName;
}
