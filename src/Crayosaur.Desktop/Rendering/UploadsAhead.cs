using System.Collections.Concurrent;
using EngineTexture = Crayosaur.Engine.Graphics.Texture2D;

namespace Crayosaur.Desktop.Rendering;

/// <summary>
/// GPU copies' bytes made on a worker before the renderer needs them: each exactly what the
/// uploader would make of the texture (premultiplied, top row first, at its copy's size), so the
/// first frame that draws the texture only hands them to the GPU. A copy made for another size or an
/// older version of the texture is not used; the renderer makes its own as always.
/// </summary>
public sealed class UploadsAhead
{
    private sealed class Made(int version, int width, int height)
    {
        public readonly int Version = version, Width = width, Height = height;
        public readonly TaskCompletionSource Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public byte[]? Rgba; // null until done, and when making it failed
    }

    private readonly ConcurrentDictionary<EngineTexture, Made> _made = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// How long the renderer waits for a copy a worker is making right now rather than making it
    /// again itself: the worker began first, so waiting is the shorter way.
    /// </summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(200);

    public int Count => _made.Count;

    /// <summary>Makes the copy of <paramref name="texture"/> at <paramref name="width"/> x <paramref name="height"/> (no larger than the texture).</summary>
    public void Make(EngineTexture texture, int width, int height)
    {
        var made = new Made(texture.Version, width, height);
        if (!_made.TryAdd(texture, made)) return; // made already, or being made
        try
        {
            var rgba = new byte[width * height * 4];
            var sink = new Whole(rgba, width);
            if (width == texture.Width && height == texture.Height)
                PixelUpload.Bands(texture, new byte[PixelUpload.BandBufferBytes(texture.Width)], ref sink);
            else
                PixelUpload.ShrunkBands(texture, width, height, new byte[PixelUpload.BandBufferBytes(texture.Width)],
                    new byte[PixelUpload.BandBufferBytes(width)], ref sink);
            made.Rgba = rgba;
        }
        finally
        {
            made.Done.TrySetResult();
        }
    }

    /// <summary>
    /// The bytes made for this texture at this size and version, handed over once (waiting up to
    /// <see cref="LongestWait"/> for a copy being made); false when there are none.
    /// </summary>
    public bool TryTake(EngineTexture texture, int width, int height, out byte[] rgba)
    {
        rgba = Array.Empty<byte>();
        if (!_made.TryGetValue(texture, out var made)) return false;
        if (!made.Done.Task.Wait(LongestWait)) return false; // left to its worker; the renderer makes its own
        _made.TryRemove(texture, out _);
        if (made.Rgba is null || made.Version != texture.Version || made.Width != width || made.Height != height) return false;
        rgba = made.Rgba;
        return true;
    }

    /// <summary>Drops whatever was not taken.</summary>
    public void Clear()
    {
        foreach (var (texture, made) in _made)
            if (made.Done.Task.IsCompleted) _made.TryRemove(texture, out _);
    }

    private readonly struct Whole(byte[] target, int width) : PixelUpload.IBandSink
    {
        public void Band(int top, int rows, byte[] rgba, int bytes) =>
            Buffer.BlockCopy(rgba, 0, target, top * width * 4, Math.Min(bytes, rows * width * 4));
    }
}
