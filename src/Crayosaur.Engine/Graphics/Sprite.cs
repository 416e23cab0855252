using System.Numerics;

namespace Crayosaur.Engine.Graphics;

/// <summary>
/// A picture cut from a texture. <see cref="Rect"/> is in texture pixels from the bottom-left;
/// <see cref="Border"/> (left, bottom, right, top, in pixels) makes it a nine-slice picture whose
/// corners keep their size when the image is stretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, string name = "")
        : this(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), default, name) { }

    public Sprite(Texture2D texture, RectInt rect, Vector2 pivot, Vector4 border = default, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public Texture2D Texture { get; }
    public RectInt Rect { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }
    public string Name { get; }

    public bool IsSliced => Border != Vector4.Zero;

    /// <summary>The size the picture has when shown at one texture pixel per canvas unit.</summary>
    public Vector2 NativeSize => new(Rect.Width, Rect.Height);
}

public readonly record struct RectInt(int X, int Y, int Width, int Height);
