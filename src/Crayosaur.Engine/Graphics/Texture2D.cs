using System.Runtime.InteropServices;

namespace Crayosaur.Engine.Graphics;

/// <summary>
/// A texture whose pixels live on the CPU as 8-bit RGBA, rows from the bottom row up:
/// pixel (x, y) has (0, 0) at the bottom-left corner and sits at index x + y * Width.
/// The renderer uploads it again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; }

    /// <summary>Point filtering (nearest pixel) instead of bilinear when drawn scaled.</summary>
    public bool PointFilter { get; set; }

    /// <summary>Raised by <see cref="Apply"/>; the renderer compares it with its uploaded copy.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque handle the renderer keeps with the texture (its GPU copy).</summary>
    public object? RendererData { get; set; }

    /// <summary>The live pixel array, bottom row first. Call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> Pixels => _pixels;

    public ReadOnlySpan<byte> PixelBytes => MemoryMarshal.AsBytes(_pixels.AsSpan());

    public Color32 GetPixel32(int x, int y) => _pixels[x + y * Width];

    public Color GetPixel(int x, int y) => _pixels[x + y * Width].ToColor();

    public void SetPixel(int x, int y, Color c) => _pixels[x + y * Width] = c.ToColor32();

    /// <summary>A bulk copy of every pixel as floats (what colour code compares against).</summary>
    public void GetPixels(Span<Color> dest)
    {
        if (dest.Length < _pixels.Length) throw new ArgumentException("destination too small", nameof(dest));
        for (int i = 0; i < _pixels.Length; i++) dest[i] = _pixels[i].ToColor();
    }

    public Color[] GetPixels()
    {
        var a = new Color[_pixels.Length];
        GetPixels(a);
        return a;
    }

    public void SetPixels(ReadOnlySpan<Color> src)
    {
        if (src.Length != _pixels.Length) throw new ArgumentException("pixel count differs from the texture size", nameof(src));
        for (int i = 0; i < _pixels.Length; i++) _pixels[i] = src[i].ToColor32();
    }

    public void SetPixels32(ReadOnlySpan<Color32> src)
    {
        if (src.Length != _pixels.Length) throw new ArgumentException("pixel count differs from the texture size", nameof(src));
        src.CopyTo(_pixels);
    }

    public void Fill(Color32 c) => _pixels.AsSpan().Fill(c);

    /// <summary>Marks the pixels changed so the renderer uploads them before the next draw.</summary>
    public void Apply() => Version++;

    /// <summary>Builds a texture from RGBA bytes whose rows run from the top row down (PNG and Skia order).</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> rgba, string name = "")
    {
        var t = new Texture2D(width, height, name);
        int stride = width * 4;
        if (rgba.Length < stride * height) throw new ArgumentException("too few bytes for the size", nameof(rgba));
        var dst = MemoryMarshal.AsBytes(t._pixels.AsSpan());
        for (int y = 0; y < height; y++)
            rgba.Slice((height - 1 - y) * stride, stride).CopyTo(dst.Slice(y * stride, stride));
        t.Apply();
        return t;
    }

    /// <summary>The pixels as RGBA bytes from the top row down (PNG and Skia order).</summary>
    public byte[] ToTopDownRgba()
    {
        int stride = Width * 4;
        var src = MemoryMarshal.AsBytes(_pixels.AsSpan());
        var dst = new byte[stride * Height];
        for (int y = 0; y < Height; y++)
            src.Slice((Height - 1 - y) * stride, stride).CopyTo(dst.AsSpan(y * stride, stride));
        return dst;
    }
}
