using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI;

/// <summary>Something drawn in a canvas: a tint colour, and whether it catches pointer rays.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer over this graphic hits it (and the handlers up its hierarchy).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Whether everything this graphic draws lies inside its own rectangle, so it can be left out
    /// when that rectangle is wholly outside the masks above it (a tile scrolled out of view).
    /// </summary>
    internal virtual bool DrawsInsideRect => false;

    /// <summary>Adds this graphic's draw commands; <paramref name="alpha"/> is the product of the canvas groups above.</summary>
    internal abstract void Draw(DrawList list, float alpha);
}
