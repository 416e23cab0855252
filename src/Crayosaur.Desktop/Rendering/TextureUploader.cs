using Crayosaur.Desktop.Hosting;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Crayosaur.Engine.Graphics.Texture2D;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Crayosaur.Desktop.Rendering;

/// <summary>
/// Keeps a GPU copy of every engine texture drawn: made on first use, uploaded again when the texture's
/// version changes (a painted page, a redrawn label), and freed once the engine texture is gone. While
/// the copies hold more than <see cref="BudgetBytes"/>, the ones drawn longest ago (a screen left
/// behind, tiles scrolled away) are freed too, to be made again if they come back; what was drawn in
/// the last <see cref="RecentFrames"/> frames always stays, and what was not drawn for
/// <see cref="IdleFrames"/> goes whatever the budget. A compressed texture (art kept as PNG)
/// drops its decoded pixels once uploaded: from then on the GPU copy is the only full-size one.
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private sealed class GpuCopy
    {
        public required XnaTexture Texture;  // its size may be smaller than the texture's (CopySize)
        public int Version;
        public long LastDrawn;
    }

    /// <summary>
    /// What the GPU copies may hold before old ones are freed: the pictures of two or three screens,
    /// so going back and forth between screens uploads little again, but not a long scroll through
    /// all the colouring book's tiles. With software OpenGL this is process memory.
    /// </summary>
    public const long BudgetBytes = 16L * 1024 * 1024;

    /// <summary>Frames within which a drawn copy is never freed (one second at 60 frames a second).</summary>
    public const int RecentFrames = 60;

    /// <summary>Frames after which an undrawn copy is freed even within the budget (ten seconds): a screen left a while ago.</summary>
    public const int IdleFrames = 600;

    private const int SweepEvery = 30;

    // Freeing this much at once is worth handing back to the system.
    private const long GiveBackBytes = 2L * 1024 * 1024;

    private readonly GraphicsDevice _device;
    private readonly List<(WeakReference<EngineTexture> Owner, GpuCopy Copy)> _live = new();
    private byte[] _band = Array.Empty<byte>();
    private byte[] _shrunk = Array.Empty<byte>();
    private long _frame;

    public TextureUploader(GraphicsDevice device) => _device = device;

    public int LiveCount => _live.Count;

    /// <summary>Bytes the GPU copies hold (in process memory with software OpenGL).</summary>
    public long LiveBytes { get; private set; }

    public XnaTexture? Get(EngineTexture texture)
    {
        if (texture.RendererData is not GpuCopy copy)
        {
            if (texture.Width > MaxSize || texture.Height > MaxSize)
            {
                Log.Once("texture-too-big:" + texture.Name, LogLevel.Warning,
                    $"The texture '{texture.Name}' ({texture.Width}×{texture.Height}) is larger than the GPU takes; it is not drawn.");
                return null;
            }
            var (w, h) = CopySize(texture);
            copy = new GpuCopy { Texture = new XnaTexture(_device, w, h, false, SurfaceFormat.Color), Version = texture.Version - 1 };
            texture.RendererData = copy;
            _live.Add((new WeakReference<EngineTexture>(texture), copy));
            LiveBytes += (long)w * h * 4;
        }
        else if (CopySize(texture) is var (w, h) && (w, h) != (copy.Texture.Width, copy.Texture.Height))
        {
            // The window changed size: a background's copy is made again at the new one.
            LiveBytes -= (long)copy.Texture.Width * copy.Texture.Height * 4;
            copy.Texture.Dispose();
            copy.Texture = new XnaTexture(_device, w, h, false, SurfaceFormat.Color);
            copy.Version = texture.Version - 1;
            LiveBytes += (long)w * h * 4;
        }
        if (copy.Version != texture.Version) Upload(texture, copy);
        copy.LastDrawn = _frame;
        return copy.Texture;
    }

    /// <summary>Marks a texture still on screen in a frame left undrawn, so its copy counts as drawn.</summary>
    public void StillShown(EngineTexture texture)
    {
        if (texture.RendererData is GpuCopy copy) copy.LastDrawn = _frame;
    }

    private int MaxSize => _device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    /// <summary>
    /// How many canvas pixels one window pixel is across: below 1 when the window is smaller than
    /// the canvas (540 x 960 shows the 720 x 1280 canvas at 0.75). Set by the renderer each frame.
    /// </summary>
    public float WindowScale { get; set; } = 1f;

    /// <summary>
    /// The size of a texture's GPU copy: a background (a picture as large as the whole canvas) at
    /// the size the window shows it, when that is smaller, each pixel the average of what it
    /// covers, so it looks as it did when the GPU shrank it while drawing, and holds 44 % of the
    /// bytes at 540 x 960; everything else, and any picture in a window as large as the canvas or
    /// larger (full screen), at its own size.
    /// </summary>
    public static (int Width, int Height) CopySize(EngineTexture texture, float windowScale)
    {
        bool background = texture.Width >= Canvas.ReferenceWidth && texture.Height >= Canvas.ReferenceHeight && !texture.PointFilter;
        if (!background || windowScale >= 1f || windowScale <= 0f) return (texture.Width, texture.Height);
        return (Math.Max(1, (int)MathF.Ceiling(texture.Width * windowScale - 0.01f)), Math.Max(1, (int)MathF.Ceiling(texture.Height * windowScale - 0.01f)));
    }

    private (int Width, int Height) CopySize(EngineTexture texture) => CopySize(texture, WindowScale);

    /// <summary>Copies made ahead on a worker (the first frame's pictures), used when they fit.</summary>
    public UploadsAhead? Ahead { get; set; }

    private void Upload(EngineTexture texture, GpuCopy copy)
    {
        if (Ahead is { } ahead && ahead.TryTake(texture, copy.Texture.Width, copy.Texture.Height, out var made))
        {
            copy.Texture.SetData(made);
            copy.Version = texture.Version;
            texture.ReleasePixels();
            return;
        }
        int bytes = PixelUpload.BandBufferBytes(texture.Width);
        if (_band.Length < bytes) _band = new byte[bytes];
        if (copy.Texture.Width < texture.Width || copy.Texture.Height < texture.Height)
        {
            int outBytes = PixelUpload.BandBufferBytes(copy.Texture.Width);
            if (_shrunk.Length < outBytes) _shrunk = new byte[outBytes];
            var shrunk = new CopyBands(copy.Texture);
            PixelUpload.ShrunkBands(texture, copy.Texture.Width, copy.Texture.Height, _band, _shrunk, ref shrunk);
            copy.Version = texture.Version;
            texture.ReleasePixels();
            return;
        }
        // A band of rows at a time, art kept as PNG read straight from it: no pixel array is made
        // only to be dropped again, and no buffer of a whole picture is kept between uploads. Both
        // ways give the same bytes, so a copy freed and made again from the PNG matches the first one.
        var sink = new CopyBands(copy.Texture);
        PixelUpload.Bands(texture, _band, ref sink);
        copy.Version = texture.Version;
        texture.ReleasePixels();
    }

    private readonly struct CopyBands(XnaTexture target) : PixelUpload.IBandSink
    {
        public void Band(int top, int rows, byte[] rgba, int bytes) =>
            target.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, top, target.Width, rows), rgba, 0, bytes);
    }

    /// <summary>
    /// Frees the GPU copies of textures nobody holds any more or nobody has drawn for long, then,
    /// while over the budget, those drawn longest ago; cheap enough to call every frame, and
    /// allocates nothing.
    /// </summary>
    public void EndFrame()
    {
        if (++_frame % SweepEvery != 0) return;
        long before = LiveBytes;
        for (int i = _live.Count - 1; i >= 0; i--)
            if (!_live[i].Owner.TryGetTarget(out _) || _frame - _live[i].Copy.LastDrawn >= IdleFrames) Free(i);
        while (LiveBytes > BudgetBytes)
        {
            int oldest = -1;
            for (int i = 0; i < _live.Count; i++)
                if (_frame - _live[i].Copy.LastDrawn >= RecentFrames && (oldest < 0 || _live[i].Copy.LastDrawn < _live[oldest].Copy.LastDrawn))
                    oldest = i;
            if (oldest < 0) break; // all of it is on screen now
            Free(oldest);
        }
        // Software OpenGL frees the copies into the C heap, which keeps them unless told.
        if (before - LiveBytes >= GiveBackBytes) NativeHeap.GiveBackFreeSoon();
    }

    private void Free(int i)
    {
        var (owner, copy) = _live[i];
        if (owner.TryGetTarget(out var texture) && ReferenceEquals(texture.RendererData, copy)) texture.RendererData = null;
        LiveBytes -= (long)copy.Texture.Width * copy.Texture.Height * 4;
        copy.Texture.Dispose();
        _live.RemoveAt(i);
    }

    public void Dispose()
    {
        foreach (var (owner, copy) in _live)
        {
            copy.Texture.Dispose();
            if (owner.TryGetTarget(out var t) && ReferenceEquals(t.RendererData, copy)) t.RendererData = null;
        }
        _live.Clear();
        LiveBytes = 0;
    }
}
