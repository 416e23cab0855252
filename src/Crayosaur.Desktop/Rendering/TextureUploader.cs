using Crayosaur.Engine.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Crayosaur.Engine.Graphics.Texture2D;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Crayosaur.Desktop.Rendering;

/// <summary>
/// Keeps a GPU copy of every engine texture drawn: made on first use, uploaded again when the texture's
/// version changes (a painted page, a redrawn label), and freed once the engine texture is gone.
/// </summary>
internal sealed class TextureUploader : IDisposable
{
    private sealed class GpuCopy
    {
        public required XnaTexture Texture;
        public int Version;
    }

    private readonly GraphicsDevice _device;
    private readonly List<(WeakReference<EngineTexture> Owner, GpuCopy Copy)> _live = new();
    private byte[] _scratch = Array.Empty<byte>();
    private int _framesSinceSweep;

    public TextureUploader(GraphicsDevice device) => _device = device;

    public int LiveCount => _live.Count;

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
            copy = new GpuCopy { Texture = new XnaTexture(_device, texture.Width, texture.Height, false, SurfaceFormat.Color), Version = texture.Version - 1 };
            texture.RendererData = copy;
            _live.Add((new WeakReference<EngineTexture>(texture), copy));
        }
        if (copy.Version != texture.Version) Upload(texture, copy);
        return copy.Texture;
    }

    private int MaxSize => _device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    private void Upload(EngineTexture texture, GpuCopy copy)
    {
        int bytes = texture.Width * texture.Height * 4;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        PixelUpload.PremultiplyFlip(texture.Pixels, texture.Width, texture.Height, _scratch);
        copy.Texture.SetData(_scratch, 0, bytes);
        copy.Version = texture.Version;
    }

    /// <summary>Frees the GPU copies of textures nobody holds any more; cheap enough to call every frame.</summary>
    public void EndFrame()
    {
        if (++_framesSinceSweep < 120) return;
        _framesSinceSweep = 0;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].Owner.TryGetTarget(out _)) continue;
            _live[i].Copy.Texture.Dispose();
            _live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (owner, copy) in _live)
        {
            copy.Texture.Dispose();
            if (owner.TryGetTarget(out var t) && ReferenceEquals(t.RendererData, copy)) t.RendererData = null;
        }
        _live.Clear();
    }
}
