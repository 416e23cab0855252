using System.Buffers.Binary;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Library;

/// <summary>
/// PNG in and out of <see cref="Texture2D"/> through Skia. Straight (unpremultiplied) RGBA both
/// ways, no colour space, so a picture comes back bit for bit. The header's size is checked before
/// anything is decoded: a cached file is untrusted input.
/// </summary>
public static class PngCodec
{
    /// <summary>Largest side accepted when the caller does not know the size to expect.</summary>
    public const int MaxSide = 4096;

    private static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    // Paeth and Sub suit flat cartoon art; level 4 costs a third of level 9's time for ~5 % more bytes.
    private static readonly SKPngEncoderOptions s_options = new(SKPngEncoderFilterFlags.Sub | SKPngEncoderFilterFlags.Up | SKPngEncoderFilterFlags.Paeth, 4);

    public static unsafe byte[] Encode(Texture2D texture)
    {
        var rgba = texture.ToTopDownRgba();
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = rgba)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)p, texture.Width * 4);
            using var data = pixmap.Encode(s_options)
                ?? throw new InvalidOperationException($"could not encode '{texture.Name}' as PNG");
            return data.ToArray();
        }
    }

    /// <summary>The width and height a PNG header states, or null when the bytes are not a PNG.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> png)
    {
        if (png.Length < 24 || !png[..8].SequenceEqual(s_signature) || !png.Slice(12, 4).SequenceEqual("IHDR"u8)) return null;
        long w = BinaryPrimitives.ReadUInt32BigEndian(png[16..]);
        long h = BinaryPrimitives.ReadUInt32BigEndian(png[20..]);
        if (w <= 0 || h <= 0 || w > int.MaxValue || h > int.MaxValue) return null;
        return ((int)w, (int)h);
    }

    /// <summary>
    /// Decodes a PNG whose header promises <paramref name="expectWidth"/> x <paramref name="expectHeight"/>
    /// (0 for "any size up to <see cref="MaxSide"/>"). A picture that is cut short is refused, never
    /// returned half-drawn.
    /// </summary>
    public static unsafe Texture2D Decode(byte[] png, string name, int expectWidth = 0, int expectHeight = 0)
    {
        var size = ReadSize(png) ?? throw new InvalidDataException($"'{name}' is not a PNG");
        bool sizeOk = expectWidth > 0
            ? size.Width == expectWidth && size.Height == expectHeight
            : size.Width <= MaxSide && size.Height <= MaxSide;
        if (!sizeOk) throw new InvalidDataException($"'{name}' is {size.Width}x{size.Height}, not the expected size");
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"'{name}' is not a readable PNG");
        if (codec.Info.Width != size.Width || codec.Info.Height != size.Height)
            throw new InvalidDataException($"'{name}' has an inconsistent header");
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[size.Width * size.Height * 4];
        SKCodecResult result;
        fixed (byte* p = rgba) result = codec.GetPixels(info, (IntPtr)p);
        if (result != SKCodecResult.Success) throw new InvalidDataException($"'{name}' could not be decoded ({result})");
        return Texture2D.FromTopDownRgba(size.Width, size.Height, rgba, name);
    }
}
