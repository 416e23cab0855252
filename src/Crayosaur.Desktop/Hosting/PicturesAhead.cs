using Crayosaur.Art.Library;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Ui;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// Unpacks the pictures the title lobby's first frame draws on a worker, once the art is read and
/// while the window's OpenGL device is still being made, so the first render only uploads them
/// (their decoded pixels) instead of inflating each PNG on the main thread first. A picture the
/// first render reaches before its turn is read from its PNG there as usual; the uploader drops the
/// pixels once the GPU has them, and once the first frame is on screen whatever was unpacked and
/// not drawn is dropped too, so nothing is held beyond the start.
/// </summary>
internal sealed class PicturesAhead
{
    private readonly Texture2D[] _textures;
    private volatile bool _shown;

    public PicturesAhead(IEnumerable<Texture2D> textures)
    {
        // The largest first: it takes longest, and the first render draws the background first.
        _textures = textures.Where(t => t.IsCompressed).Distinct().OrderByDescending(t => (long)t.Width * t.Height).ToArray();
    }

    public IReadOnlyList<Texture2D> Textures => _textures;

    /// <summary>The title lobby's first-frame pictures in the loaded art: its UI pictures and the race button's dinosaur rig.</summary>
    public static PicturesAhead For(ArtAssets art)
    {
        var textures = new List<Texture2D>();
        foreach (var name in Lobby.FirstFramePictures)
            if (art.Ui.TryGetValue(name, out var sprite)) textures.Add(sprite.Texture);
        if (Lobby.FirstFrameUnit < art.Dinosaurs.Count) textures.Add(art.Dinosaurs[Lobby.FirstFrameUnit].Atlas);
        return new PicturesAhead(textures);
    }

    /// <summary>Unpacks each picture not yet unpacked nor on the GPU, until the first frame is shown; several threads may share the work.</summary>
    public void Unpack(int part = 0, int parts = 1)
    {
        for (int i = part; i < _textures.Length; i += parts)
        {
            if (_shown) return;
            var t = _textures[i];
            if (t.HasPixels || t.RendererData != null) continue;
            _ = t.Pixels.Length; // decodes and keeps the pixels
            // The first frame came while this one was being unpacked, and did not draw it.
            if (_shown && t.RendererData == null) t.ReleasePixels();
        }
    }

    /// <summary>The first frame is on screen: no more unpacking, and the pixels of pictures it did not upload are dropped.</summary>
    public void FirstFrameShown()
    {
        _shown = true;
        foreach (var t in _textures)
            if (t.RendererData == null) t.ReleasePixels();
    }
}
