using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;
using SkiaSharp;

namespace Crayosaur.Art.Dinosaurs;

/// <summary>Moves pictures between Skia surfaces, engine textures and PNG bytes without losing a bit.</summary>
internal static class SkiaPixels
{
    public static SKImageInfo Info(int w, int h) => new(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>The surface's pixels as a texture (straight alpha, as the engine keeps them).</summary>
    public static Texture2D ToTexture(SKSurface surface, int w, int h, string name)
    {
        var bytes = new byte[w * h * 4];
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, handle.AddrOfPinnedObject(), w * 4, 0, 0))
                throw new InvalidOperationException("could not read the drawn pixels back");
        }
        finally
        {
            handle.Free();
        }
        return Texture2D.FromTopDownRgba(w, h, bytes, name);
    }

    /// <summary>An 8-bit alpha surface's values in texture order (bottom row first).</summary>
    public static byte[] ReadAlphaBottomUp(SKSurface surface, int w, int h)
    {
        using var pixmap = surface.PeekPixels();
        var span = pixmap.GetPixelSpan();
        var values = new byte[w * h];
        for (int y = 0; y < h; y++)
            span.Slice(y * pixmap.RowBytes, w).CopyTo(values.AsSpan((h - 1 - y) * w, w));
        return values;
    }

    public static byte[] EncodePng(Texture2D t)
    {
        var rgba = t.ToTopDownRgba();
        var info = new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), t.Width * 4);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException("PNG encoding failed");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// Encodes the texture and lets it keep the PNG, dropping its decoded pixels: art that is only
    /// drawn then costs its compressed size until something reads it.
    /// </summary>
    public static byte[] EncodePngCompressing(Texture2D t)
    {
        var png = EncodePng(t);
        t.Pack(png);
        return png;
    }

    /// <summary>
    /// A texture kept as this PNG (of at most <paramref name="maxSide"/> pixels a side) and decoded
    /// when first read; throws on a header that is not one.
    /// </summary>
    public static Texture2D CompressedPng(byte[] png, int maxSide, string name) =>
        Texture2D.FromPng(png, name, out var why, maxSide: maxSide) ?? throw new InvalidDataException($"'{name}': {why}");

    /// <summary>Decodes a PNG of at most <paramref name="maxSide"/> pixels a side; throws on anything else.</summary>
    public static Texture2D DecodePng(ReadOnlySpan<byte> png, int maxSide, string name)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a decodable picture");
        if (codec.EncodedFormat != SKEncodedImageFormat.Png) throw new InvalidDataException("not a PNG picture");
        int w = codec.Info.Width, h = codec.Info.Height;
        if (w <= 0 || h <= 0 || w > maxSide || h > maxSide) throw new InvalidDataException($"picture size {w}x{h} is out of range");
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[w * h * 4];
        var handle = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result != SKCodecResult.Success) throw new InvalidDataException($"PNG decoding failed: {result}");
        }
        finally
        {
            handle.Free();
        }
        return Texture2D.FromTopDownRgba(w, h, bytes, name);
    }

    /// <summary>A Skia bitmap of a texture, for drawing it (sheets, previews).</summary>
    public static SKBitmap ToBitmap(Texture2D t)
    {
        var bmp = new SKBitmap(new SKImageInfo(t.Width, t.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var rgba = t.ToTopDownRgba();
        Marshal.Copy(rgba, 0, bmp.GetPixels(), rgba.Length);
        return bmp;
    }
}
