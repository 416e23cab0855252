using Crayosaur.Engine.Graphics;
using RectF = Crayosaur.Engine.Graphics.RectF;

namespace Crayosaur.Engine.UI;

/// <summary>Shows a whole texture (or a part of it, by UV) over the object's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown: x, y, width, height in 0..1, from the bottom-left.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    internal override bool DrawsInsideRect => true;

    internal override void Draw(DrawList list, float alpha)
    {
        if (Texture == null) return;
        var c = Color.WithAlpha(Color.A * alpha);
        if (c.A <= 0f) return;
        list.AddRawImage(this, c);
    }
}
