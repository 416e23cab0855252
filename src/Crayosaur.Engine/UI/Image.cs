using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.UI;

/// <summary>Shows a sprite (or a flat colour when none) stretched over the object's rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 to 1; for radial fill the visible part grows clockwise from the top.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Transform.Size = Sprite.NativeSize;
    }

    internal override bool DrawsInsideRect => true;

    internal override void Draw(DrawList list, float alpha)
    {
        var c = Color;
        c = c.WithAlpha(c.A * alpha);
        if (c.A <= 0f) return;
        list.AddImage(this, c);
    }
}
