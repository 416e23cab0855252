using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI;

/// <summary>Draws the text of the same object with a coloured outline around its letters.</summary>
public sealed class Outline : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    public float EffectDistance { get; set; } = 2f;
}
