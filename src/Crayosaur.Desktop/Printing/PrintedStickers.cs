using System.Runtime.InteropServices;
using Crayosaur.Art.Pages;
using Crayosaur.Art.Stickers;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using SkiaSharp;

namespace Crayosaur.Desktop.Printing;

/// <summary>
/// The stickers of a coloured page on its printed sheet: each where the page shows it, at its own
/// size, over the line art as on the screen. A sticker's picture is drawn once per book and kept.
/// </summary>
internal sealed class PrintedStickers : IDisposable
{
    private readonly Dictionary<int, SKImage> _pictures = new();
    private readonly List<CCStage.STICKER> _list = new();

    /// <summary>Page <paramref name="page"/>'s stored stickers drawn into <paramref name="rect"/>, the page's pixels times <paramref name="scale"/>.</summary>
    public void Draw(SKCanvas canvas, SKRect rect, float scale, IPreferenceStore store, int page)
    {
        var key = CCStage.StickerKey(page);
        if (store.TypeOf(key) != PrefType.String) return;
        CCStickerList.Parse(store.GetString(key), _list, "printed page " + page);
        using var sampling = new SKPaint { IsAntialias = true };
        foreach (var sticker in _list)
        {
            if ((uint)sticker.nIdx >= StickerArt.Count) continue; // the page does not show it either
            var picture = Picture(sticker.nIdx);
            // The sticker layer's origin is the page's centre with y upwards; the sheet's y runs down.
            float w = picture.Width, h = picture.Height;
            float left = ColoringPageArt.Width / 2f + sticker.fX - w / 2f;
            float top = ColoringPageArt.Height / 2f - sticker.fY - h / 2f;
            var at = SKRect.Create(rect.Left + left * scale, rect.Top + top * scale, w * scale, h * scale);
            canvas.DrawImage(picture, at, new SKSamplingOptions(SKFilterMode.Linear), sampling);
        }
    }

    private SKImage Picture(int index)
    {
        if (_pictures.TryGetValue(index, out var known)) return known;
        var texture = StickerArt.Generate(index);
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        var rgba = texture.ToTopDownRgba();
        Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        var image = SKImage.FromBitmap(bitmap);
        _pictures[index] = image;
        return image;
    }

    public void Dispose()
    {
        foreach (var image in _pictures.Values) image.Dispose();
        _pictures.Clear();
    }
}
