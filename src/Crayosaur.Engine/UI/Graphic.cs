using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI;

/// <summary>Something drawn in a canvas: a tint colour, and whether it catches pointer rays.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer over this graphic hits it (and the handlers up its hierarchy).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Adds this graphic's draw commands; <paramref name="alpha"/> is the product of the canvas groups above.</summary>
    internal abstract void Draw(DrawList list, float alpha);
}
