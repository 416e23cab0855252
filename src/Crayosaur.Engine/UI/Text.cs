using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label laid out in the object's rectangle; the renderer wraps and aligns it.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text { get => _text; set => _text = value ?? ""; }
    public float FontSize { get; set; } = 32f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font (down to half) when the text does not fit the rectangle.</summary>
    public bool BestFit { get; set; }

    public float LineSpacing { get; set; } = 1f;

    public Text() => RaycastTarget = false;

    internal override void Draw(DrawList list, float alpha)
    {
        if (_text.Length == 0) return;
        var c = Color.WithAlpha(Color.A * alpha);
        if (c.A <= 0f) return;
        var outline = GetComponent<Outline>();
        // The outline fades with its text: a fading label must not leave its outline behind as a dark blob.
        Color? oc = outline != null && outline.Enabled ? outline.EffectColor.WithAlpha(outline.EffectColor.A * c.A) : null;
        list.AddText(this, c, oc, outline?.EffectDistance ?? 0f);
    }
}
