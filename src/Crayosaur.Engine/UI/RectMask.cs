using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of its children to its own rectangle.</summary>
public sealed class RectMask : Component
{
}
