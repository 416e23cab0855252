using Crayosaur.Desktop.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Crayosaur.Desktop.Rendering;

/// <summary>
/// What the window shows while the first start still makes the art: the lobby's sky and grass with a
/// round, chunky progress bar. The bar only appears once the wait has lasted a moment, so a quick
/// start from the cache never flashes it. Everything is built once; a frame allocates nothing.
/// </summary>
public sealed class LoadingScreen : IDisposable
{
    /// <summary>Waits shorter than this show only the backdrop.</summary>
    public const double BarDelaySeconds = 0.25;

    private const int DiscSize = 64;

    private static readonly XnaColor SkyTop = new(120, 196, 250);
    private static readonly XnaColor SkyBottom = new(204, 236, 255);
    private static readonly XnaColor Grass = new(126, 206, 92);
    private static readonly XnaColor GrassEdge = new(98, 178, 70);
    private static readonly XnaColor Shadow = new XnaColor(40, 90, 140) * 0.3f; // premultiplied, as the sprite batch blends
    private static readonly XnaColor Track = new(255, 255, 255);
    private static readonly XnaColor FillStart = new(255, 160, 40);
    private static readonly XnaColor FillEnd = new(255, 204, 64);
    private static readonly XnaColor Shine = XnaColor.White * 0.35f;

    private readonly SpriteBatch _batch;
    private readonly XnaTexture _white;
    private readonly XnaTexture _disc;
    private readonly XnaTexture _sky;

    public LoadingScreen(GraphicsDevice device)
    {
        _batch = new SpriteBatch(device);
        _white = new XnaTexture(device, 1, 1);
        _white.SetData(new[] { XnaColor.White });
        _disc = MakeDisc(device);
        _sky = MakeSky(device);
    }

    /// <param name="fraction">0..1 of the art made.</param>
    /// <param name="waitedSeconds">How long the window has been waiting; the bar shows after <see cref="BarDelaySeconds"/>.</param>
    public void Draw(GraphicsDevice device, Letterbox box, float fraction, double waitedSeconds)
    {
        device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        device.Clear(XnaColor.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);

        var frame = new Rectangle(box.X, box.Y, box.Width, box.Height);
        _batch.Draw(_sky, frame, XnaColor.White);
        int grassTop = box.Y + (int)(box.Height * 0.78f);
        // Two soft hills, as in the lobby: stretched discs half sunk into the grass.
        _batch.Draw(_disc, new Rectangle(box.X - box.Width / 3, grassTop - box.Height / 14, box.Width, box.Height / 5), GrassEdge);
        _batch.Draw(_disc, new Rectangle(box.X + box.Width / 3, grassTop - box.Height / 20, box.Width, box.Height / 5), Grass);
        _batch.Draw(_white, new Rectangle(box.X, grassTop, box.Width, box.Y + box.Height - grassTop), Grass);

        if (waitedSeconds >= BarDelaySeconds)
        {
            int w = (int)(box.Width * 0.7f), h = Math.Max(8, (int)(box.Height * 0.045f));
            int x = box.X + (box.Width - w) / 2, y = box.Y + (int)(box.Height * 0.6f);
            int pad = Math.Max(2, h / 6);
            DrawCapsule(new Rectangle(x, y + pad, w, h), Shadow);
            DrawCapsule(new Rectangle(x, y, w, h), Track);
            float f = Math.Clamp(fraction, 0f, 1f);
            int inner = h - 2 * pad;
            // The fill is at least a full circle wide, so it starts as a round dot rather than a sliver.
            int fillWidth = inner + (int)((w - 2 * pad - inner) * f);
            var fill = new Rectangle(x + pad, y + pad, fillWidth, inner);
            DrawCapsule(fill, XnaColor.Lerp(FillStart, FillEnd, f));
            DrawCapsule(new Rectangle(fill.X + inner / 4, fill.Y + inner / 6, Math.Max(0, fill.Width - inner / 2), inner / 3), Shine);
        }
        _batch.End();
    }

    /// <summary>A bar with round ends: two half discs and the rectangle between them.</summary>
    private void DrawCapsule(Rectangle r, XnaColor color)
    {
        int d = r.Height;
        if (d <= 0 || r.Width <= 0) return;
        if (r.Width <= d)
        {
            _batch.Draw(_disc, r, color);
            return;
        }
        var half = new Rectangle(0, 0, DiscSize / 2, DiscSize);
        _batch.Draw(_disc, new Rectangle(r.X, r.Y, d / 2, d), half, color);
        _batch.Draw(_disc, new Rectangle(r.Right - d / 2, r.Y, d / 2, d), new Rectangle(DiscSize / 2, 0, DiscSize / 2, DiscSize), color);
        _batch.Draw(_white, new Rectangle(r.X + d / 2, r.Y, r.Width - 2 * (d / 2), d), color);
    }

    private static XnaTexture MakeDisc(GraphicsDevice device)
    {
        var pixels = new XnaColor[DiscSize * DiscSize];
        float c = (DiscSize - 1) / 2f, radius = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
        for (int x = 0; x < DiscSize; x++)
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            float a = Math.Clamp(radius - d, 0f, 1f); // one pixel of soft edge
            pixels[x + y * DiscSize] = XnaColor.White * a;
        }
        var tex = new XnaTexture(device, DiscSize, DiscSize);
        tex.SetData(pixels);
        return tex;
    }

    private static XnaTexture MakeSky(GraphicsDevice device)
    {
        const int h = 64;
        var pixels = new XnaColor[h];
        for (int y = 0; y < h; y++) pixels[y] = XnaColor.Lerp(SkyTop, SkyBottom, y / (h - 1f));
        var tex = new XnaTexture(device, 1, h);
        tex.SetData(pixels);
        return tex;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _disc.Dispose();
        _sky.Dispose();
    }
}
