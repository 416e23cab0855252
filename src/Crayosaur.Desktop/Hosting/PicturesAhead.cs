using Crayosaur.Art.Library;
using Crayosaur.Desktop.Rendering;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Makes the GPU copies of the pictures the title lobby's first frame draws on a worker, once the
/// art is read and while the window's OpenGL device is still being made: unpacked, premultiplied
/// and (the background) shrunk to the window's size, which took the first render about 60 ms on the
/// main thread, 40 of them the background. The first render then only hands the bytes to the GPU.
/// A picture the first render reaches while its copy is being made waits for it (see
/// <see cref="UploadsAhead.LongestWait"/>); one not begun yet is made there as usual. Once the start's
/// first frames are on screen whatever was made and not used is dropped: nothing is held past the start.
/// </summary>
internal sealed class PicturesAhead
{
    private readonly Texture2D[] _textures;
    private readonly UploadsAhead _uploads;
    private readonly float _windowScale;
    private volatile bool _shown;

    /// <param name="windowScale">Window pixels per canvas pixel the first frame is drawn at (see <see cref="TextureUploader.WindowScale"/>).</param>
    public PicturesAhead(IEnumerable<Texture2D> textures, UploadsAhead uploads, float windowScale)
    {
        // The largest first: it takes longest, and the first render draws the background first.
        _textures = textures.Distinct().OrderByDescending(t => (long)t.Width * t.Height).ToArray();
        _uploads = uploads;
        _windowScale = windowScale;
    }

    public IReadOnlyList<Texture2D> Textures => _textures;

    /// <summary>What the window shows the canvas at before anyone resizes it.</summary>
    public static float FirstWindowScale => Letterbox.For(HostOptions.DefaultWidth, HostOptions.DefaultHeight).Width / Canvas.ReferenceWidth;

    /// <summary>The title lobby's first-frame pictures in the loaded art: its UI pictures and the race button's dinosaur.</summary>
    public static PicturesAhead For(ArtAssets art, UploadsAhead uploads)
    {
        var textures = new List<Texture2D>();
        foreach (var name in Lobby.FirstFramePictures)
            if (art.Ui.TryGetValue(name, out var sprite)) textures.Add(sprite.Texture);
        // The race button's dinosaur: its flat picture in the first frame, its rig from the next.
        if (Lobby.FirstFrameUnit < art.Dinosaurs.Count)
        {
            textures.Add(art.Dinosaurs[Lobby.FirstFrameUnit].Sprite);
            textures.Add(art.Dinosaurs[Lobby.FirstFrameUnit].Atlas);
        }
        return new PicturesAhead(textures, uploads, FirstWindowScale);
    }

    /// <summary>Makes the copies of every <paramref name="parts"/>-th picture from <paramref name="part"/> on (several threads may share the work), until the start's frames are shown.</summary>
    public void Make(int part = 0, int parts = 1)
    {
        for (int i = part; i < _textures.Length; i += parts)
        {
            if (_shown) return;
            var t = _textures[i];
            if (t.RendererData != null) continue; // the renderer has it already
            var (w, h) = TextureUploader.CopySize(t, _windowScale);
            _uploads.Make(t, w, h);
            // The start's frames were shown while this one was being made.
            if (_shown) _uploads.Clear();
        }
    }

    /// <summary>The start's first frames are on screen: no more copies are made, and those not used are dropped.</summary>
    public void StartShown()
    {
        _shown = true;
        _uploads.Clear();
    }
}
