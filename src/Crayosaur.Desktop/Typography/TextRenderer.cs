using System.Numerics;
using Crayosaur.Desktop.Hosting;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.UI;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Crayosaur.Desktop.Typography;

/// <summary>
/// Draws the draw list's labels. Glyphs are rasterised at the size they cover on screen (so text stays
/// sharp in a large window) and laid out in those pixels; the sprite batch's transform then carries
/// them through the label's own matrix, so rotated and scaled labels follow their objects.
/// </summary>
public sealed class TextRenderer : ITextMeasure, IDisposable
{
    private const int MaxPixelSize = 256;

    // Unity-style outlines are copies of the text pushed out in these directions.
    private static readonly XnaVector2[] s_outline =
    {
        new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
    };

    private readonly FontSystem? _fonts;
    private readonly SpriteBatch _batch;
    private readonly TextLayoutCache _layouts;

    public TextRenderer(GraphicsDevice device, FontSystem? fonts)
    {
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _layouts = new TextLayoutCache(this);
    }

    public bool HasFont => _fonts != null;

    public float Width(string text, int pixelSize)
    {
        if (_fonts == null) return 0f;
        try
        {
            return _fonts.GetFont(pixelSize).MeasureString(text).X;
        }
        catch (Exception e) when (IsGlyphFault(e))
        {
            GlyphFault(e);
            return 0f;
        }
    }

    public float LineHeight(int pixelSize)
    {
        if (_fonts == null) return pixelSize;
        try
        {
            return _fonts.GetFont(pixelSize).LineHeight;
        }
        catch (Exception e) when (IsGlyphFault(e))
        {
            GlyphFault(e);
            return pixelSize;
        }
    }

    /// <summary>What the glyph atlas throws on a glyph it cannot place; such text is left out, not the frame.</summary>
    private static bool IsGlyphFault(Exception e) => e is IndexOutOfRangeException or ArgumentException;

    private static void GlyphFault(Exception e) =>
        Log.Once("text-glyph-fault", LogLevel.Warning, $"Some text could not be drawn and is left out ({e.GetType().Name}: {e.Message}).");

    /// <summary>Draws one text item; the caller has set viewport and scissor.</summary>
    public void Draw(in DrawItem item, Letterbox box, RasterizerState rasterizer)
    {
        if (_fonts == null || string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f) return;
        // Label space with y running down from the rectangle's top-left corner, to viewport pixels.
        var local = new Matrix3x2(1, 0, 0, -1, item.Rect.X, item.Rect.YMax) * item.Matrix * box.CanvasToViewportMatrix;
        float scale = MathF.Sqrt(MathF.Abs(local.GetDeterminant()));
        if (!(scale > 1e-4f) || float.IsInfinity(scale)) return;

        int pixelSize = Math.Clamp((int)MathF.Round(item.FontSize * scale), 1, MaxPixelSize);
        var block = _layouts.Get(item.Text, item.Rect.Width * scale, item.Rect.Height * scale, pixelSize,
            item.Wrap, item.BestFit, item.LineSpacing, item.Alignment);
        var font = _fonts.GetFont(block.PixelSize);

        var toViewport = Matrix3x2.CreateScale(1f / scale) * local;
        if (MathF.Abs(toViewport.M12) < 1e-4f && MathF.Abs(toViewport.M21) < 1e-4f
            && MathF.Abs(toViewport.M11 - 1f) < 1e-3f && MathF.Abs(toViewport.M22 - 1f) < 1e-3f)
        {
            // Upright and unscaled: whole-pixel placement keeps the glyphs crisp.
            toViewport.M31 = MathF.Round(toViewport.M31);
            toViewport.M32 = MathF.Round(toViewport.M32);
        }

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            rasterizer, null, ToXna(toViewport));
        if (item.OutlineColor is { } oc && oc.A > 0f && item.OutlineWidth > 0f)
        {
            // The copies overlap: each gets the alpha that, laid eight deep, covers as much as the
            // outline's own alpha, so a half-faded label has a half-faded outline.
            var outline = Premultiplied(oc.R, oc.G, oc.B, CopyAlpha(oc.A, s_outline.Length));
            float d = MathF.Max(1f, item.OutlineWidth * scale);
            foreach (var dir in s_outline) DrawLines(font, block, dir * d, outline);
        }
        DrawLines(font, block, XnaVector2.Zero, Premultiplied(item.TextColor.R, item.TextColor.G, item.TextColor.B, item.TextColor.A));
        _batch.End();
    }

    private void DrawLines(DynamicSpriteFont font, TextBlock block, XnaVector2 offset, XnaColor color)
    {
        var lines = block.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            try
            {
                font.DrawText(_batch, line.Text, new XnaVector2(line.X, line.Y) + offset, color);
            }
            catch (Exception e) when (IsGlyphFault(e))
            {
                GlyphFault(e);
            }
        }
    }

    /// <summary>The alpha of one of <paramref name="copies"/> overlapping copies that together cover <paramref name="alpha"/>.</summary>
    internal static float CopyAlpha(float alpha, int copies)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        return alpha >= 1f ? 1f : 1f - MathF.Pow(1f - alpha, 1f / copies);
    }

    private static XnaColor Premultiplied(float r, float g, float b, float a)
    {
        a = Math.Clamp(a, 0f, 1f);
        return new XnaColor(r * a, g * a, b * a, a);
    }

    private static XnaMatrix ToXna(Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    public void Dispose()
    {
        _batch.Dispose();
        _fonts?.Dispose();
    }
}
