using System.Runtime.InteropServices;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Engine.Graphics;

/// <summary>
/// A texture whose pixels live on the CPU as 8-bit RGBA, rows from the bottom row up:
/// pixel (x, y) has (0, 0) at the bottom-left corner and sits at index x + y * Width.
/// The renderer uploads it again whenever <see cref="Version"/> changes.
/// <para>
/// A texture may also keep a PNG of its pixels (<see cref="FromPng"/>, <see cref="KeepCompressed"/>).
/// Its pixels are then decoded only when something reads them, and can be dropped again with
/// <see cref="ReleasePixels"/> once the renderer holds its own copy: art that is only ever drawn
/// costs its compressed size in memory, not four bytes a pixel. Writing to such a texture and
/// calling <see cref="Apply"/> makes its pixels its own for good.
/// </para>
/// </summary>
public sealed class Texture2D
{
    private Color32[]? _pixels;
    // The PNG the pixels can be decoded from again; null once they have been changed.
    private byte[]? _png;
    private readonly object _gate = new();

    public Texture2D(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color32[width * height];
    }

    private Texture2D(int width, int height, string name, byte[] png)
    {
        Width = width;
        Height = height;
        Name = name;
        _png = png;
        Version = 1;
    }

    /// <summary>
    /// A texture kept as the PNG <paramref name="png"/> (which it keeps, not copies) and decoded
    /// when first read. Only the header is read now; null, with the reason, when it is not a
    /// PNG of at most <paramref name="maxSide"/> pixels a side, or not <paramref name="width"/>
    /// x <paramref name="height"/> when those are given. The caller vouches for the rest of the
    /// bytes (a checked cache); should they still fail to decode, the texture reads as
    /// transparent and says so once in the log.
    /// </summary>
    public static Texture2D? FromPng(byte[] png, string name, out string reason, int width = 0, int height = 0,
        int maxSide = PngCodec.DefaultMaxSide)
    {
        if (!PngCodec.TryReadSize(png, out int w, out int h, out reason)) return null;
        if (width > 0 && (w != width || h != height))
        {
            reason = $"PNG of {w} x {h} is not the expected {width} x {height}";
            return null;
        }
        if (w > maxSide || h > maxSide)
        {
            reason = $"PNG of {w} x {h} is larger than the allowed {maxSide} a side";
            return null;
        }
        reason = "";
        return new Texture2D(w, h, name, png);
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

    /// <summary>Whether the pixels can be dropped and decoded again later (a PNG is kept and they are unchanged).</summary>
    public bool IsCompressed => Volatile.Read(ref _png) != null;

    /// <summary>The PNG kept for a compressed texture, or empty (see <see cref="IsCompressed"/>).</summary>
    public ReadOnlyMemory<byte> CompressedPng => Volatile.Read(ref _png);

    /// <summary>Whether the pixels are decoded in memory right now.</summary>
    public bool HasPixels => Volatile.Read(ref _pixels) != null;

    /// <summary>
    /// Keeps <paramref name="png"/>, which must hold exactly these pixels (as <see cref="PngCodec.Encode"/>
    /// writes them), so the pixels may be dropped from now on.
    /// </summary>
    public void KeepCompressed(byte[] png)
    {
        if (!PngCodec.TryReadSize(png, out int w, out int h, out var why) || w != Width || h != Height)
            throw new ArgumentException($"not a PNG of this texture's {Width} x {Height}: {why}", nameof(png));
        lock (_gate) _png = png;
    }

    /// <summary>
    /// Keeps <paramref name="png"/> (exactly these pixels, a whole array) and drops the decoded
    /// pixels at once: a picture done with for now. False, changing nothing, when the bytes are not
    /// a PNG of this texture's size.
    /// </summary>
    public bool Pack(ReadOnlyMemory<byte> png)
    {
        if (!MemoryMarshal.TryGetArray(png, out var whole) || whole.Offset != 0 || whole.Count != whole.Array!.Length
            || !PngCodec.TryReadSize(whole.Array, out int w, out int h, out _) || w != Width || h != Height)
            return false;
        KeepCompressed(whole.Array);
        ReleasePixels();
        return true;
    }

    /// <summary>
    /// Drops the decoded pixels of a compressed texture (the next read decodes them again);
    /// false, keeping them, for a texture without a PNG or whose pixels were changed.
    /// </summary>
    public bool ReleasePixels()
    {
        lock (_gate)
        {
            if (_png == null || _pixels == null) return false;
            _pixels = null;
            return true;
        }
    }

    private Color32[] Resident
    {
        get
        {
            var p = Volatile.Read(ref _pixels);
            return p ?? Decode();
        }
    }

    private Color32[] Decode()
    {
        lock (_gate)
        {
            if (_pixels != null) return _pixels;
            var pixels = new Color32[Width * Height];
            if (!PngCodec.DecodeFresh(_png!, pixels, Width, Height, out var why))
            {
                Log.Once("texture-decode:" + Name, LogLevel.Error, $"the picture '{Name}' could not be decoded ({why}); it shows as transparent");
                // What would be drawn from now on is these transparent pixels; keep them.
                _png = null;
            }
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    /// <summary>The live pixel array, bottom row first. Call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> Pixels => Resident;

    public ReadOnlySpan<byte> PixelBytes => MemoryMarshal.AsBytes(Resident.AsSpan());

    public Color32 GetPixel32(int x, int y) => Resident[x + y * Width];

    public Color GetPixel(int x, int y) => Resident[x + y * Width].ToColor();

    public void SetPixel(int x, int y, Color c) => Resident[x + y * Width] = c.ToColor32();

    /// <summary>A bulk copy of every pixel as floats (what colour code compares against).</summary>
    public void GetPixels(Span<Color> dest)
    {
        var pixels = Resident;
        if (dest.Length < pixels.Length) throw new ArgumentException("destination too small", nameof(dest));
        for (int i = 0; i < pixels.Length; i++) dest[i] = pixels[i].ToColor();
    }

    public Color[] GetPixels()
    {
        var a = new Color[Width * Height];
        GetPixels(a);
        return a;
    }

    public void SetPixels(ReadOnlySpan<Color> src)
    {
        var pixels = Resident;
        if (src.Length != pixels.Length) throw new ArgumentException("pixel count differs from the texture size", nameof(src));
        for (int i = 0; i < pixels.Length; i++) pixels[i] = src[i].ToColor32();
    }

    public void SetPixels32(ReadOnlySpan<Color32> src)
    {
        var pixels = Resident;
        if (src.Length != pixels.Length) throw new ArgumentException("pixel count differs from the texture size", nameof(src));
        src.CopyTo(pixels);
    }

    public void Fill(Color32 c) => Resident.AsSpan().Fill(c);

    /// <summary>
    /// Marks the pixels changed so the renderer uploads them before the next draw. A compressed
    /// texture stops being one: its PNG no longer matches, so its pixels are kept from now on.
    /// </summary>
    public void Apply()
    {
        if (Volatile.Read(ref _png) != null)
        {
            lock (_gate)
            {
                // The pixels were read to be written, so they are decoded; pin exactly those.
                _pixels ??= Decode();
                _png = null;
            }
        }
        Version++;
    }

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
        var src = MemoryMarshal.AsBytes(Resident.AsSpan());
        var dst = new byte[stride * Height];
        for (int y = 0; y < Height; y++)
            src.Slice((Height - 1 - y) * stride, stride).CopyTo(dst.AsSpan(y * stride, stride));
        return dst;
    }
}
