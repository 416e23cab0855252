using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game;

public partial class CCStage
{
    /// <summary>Line-art alpha from which a pixel is outline and stops the fill.</summary>
    public const float LINE_ALPHA_LIMIT = 0.85f;

    /// <summary>Where a pattern is to go: transparent magenta, replaced by the pattern after the fill.</summary>
    public static readonly Color s_PatternMarker = new(1f, 0f, 1f, 0f);

    public const string OVERFLOW_MESSAGE = "The algorithm is probably looping. Queue size: ";

    internal static readonly CCBucketFill s_BucketFill = new();

    /// <summary>
    /// Whether <paramref name="p"/> lets the fill through: on the canvas and under line art
    /// lighter than <see cref="LINE_ALPHA_LIMIT"/>. Without line pixels nothing is passable.
    /// </summary>
    public static bool CheckValidity(Point p, ReadOnlySpan<Color32> aLine)
    {
        if (aLine.IsEmpty || (uint)p.x >= (uint)m_nTextureWidth || (uint)p.y >= (uint)m_nTextureHeight) return false;
        return aLine[p.x + p.y * m_nTextureWidth].A < CCBucketFill.s_nOutlineAlpha;
    }

    /// <summary>
    /// Fills the outlined region around canvas pixel (<paramref name="x"/>, <paramref name="y"/>)
    /// with the brush colour, or with the chosen pattern for a pattern tool. The region is
    /// bounded by the outlines alone: whatever it held before is painted over, except pixels that
    /// already hold the fill colour, which neither change nor let the fill through. The tapped
    /// pixel itself changes even on an outline. Afterwards the backdrop takes the corner colour.
    /// </summary>
    public void PaintBucket(int x, int y)
    {
        int w = m_nTextureWidth, h = m_nTextureHeight;
        var draw = m_texDraw;
        var line = m_texLine;
        // The fill packs pixel positions in 16 bits each; no canvas of this app comes near that.
        if (draw is null || draw.Width != w || draw.Height != h || w > PngCodec.DefaultMaxSide || h > PngCodec.DefaultMaxSide)
        {
            Log.Once("CCStage.PaintBucket.draw", LogLevel.Error,
                $"no {w} x {h} draw texture to fill (have {(draw is null ? "none" : $"{draw.Width} x {draw.Height}")}); taps do nothing");
            return;
        }
        if (line is not null && (line.Width != w || line.Height != h))
        {
            Log.Once("CCStage.PaintBucket.line", LogLevel.Error,
                $"line art is {line.Width} x {line.Height}, not the {w} x {h} canvas; taps do nothing");
            return;
        }
        if ((uint)x >= (uint)w || (uint)y >= (uint)h)
        {
            Log.Once("CCStage.PaintBucket.tap", LogLevel.Warning, $"tap at ({x}, {y}) is off the {w} x {h} canvas; ignored");
            return;
        }

        bool bPattern = m_eToolType == eToolType.Pattern;
        Color fill = bPattern ? s_PatternMarker : Brush.DrawColor;
        var bucket = s_BucketFill;
        bucket.Run(draw.Pixels, line is null ? default : line.Pixels, w, h, x, y, fill);

        if (bucket.nOverflowSize > 0)
        {
            bucket.Discard();
            Log.Once("CCStage.PaintBucket.overflow", LogLevel.Error, OVERFLOW_MESSAGE + bucket.nOverflowSize);
            return;
        }

        if (bPattern)
        {
            int nPattern = PatternIndex(nCurToolIdx, nCurToolSubIdx);
            var pattern = (uint)nPattern < (uint)patterns.Length ? patterns[nPattern] : null;
            if (pattern is null)
            {
                bucket.Discard(); // no such pattern: the tap has no effect
                return;
            }
            bucket.WritePattern(draw.Pixels, pattern);
        }
        else
        {
            bucket.WriteColor(draw.Pixels, fill.ToColor32());
        }
        draw.Apply();
        ColorBackdrop(CornerColor());
    }
}
