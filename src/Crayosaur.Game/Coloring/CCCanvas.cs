using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The open page's canvas: the draw texture (<see cref="CCStage.m_texDraw"/>) under the line art
/// (<see cref="CCStage.m_texLine"/>), the fills that paint it, the backdrop that follows its
/// corner, and its loading and saving with the page's stickers.
/// </summary>
public sealed partial class CCCanvas
{
    /// <summary>Line-art alpha from which a pixel is outline and stops the fill.</summary>
    public const float LINE_ALPHA_LIMIT = 0.85f;

    public const string OVERFLOW_MESSAGE = "The algorithm is probably looping. Queue size: ";

    /// <summary>Where a pattern is to go: transparent magenta, replaced by the pattern after the fill.</summary>
    public static readonly Color s_PatternMarker = new(1f, 0f, 1f, 0f);

    internal static readonly CCBucketFill s_BucketFill = new();

    private static readonly List<CCStage.STICKER> s_aStickerScratch = [];

    private readonly CCStage m_Stage;

    internal CCCanvas(CCStage stage) => m_Stage = stage;

    /// <summary>The colour last given to the backdrop behind the canvas.</summary>
    public Color BackdropColor { get; private set; } = Color.White;

    /// <summary>Set once this screen has created and loaded its own draw texture; only then is saving it safe.</summary>
    public bool bReady { get; private set; }

    /// <summary>The bottom-left canvas pixel made opaque; the backdrop follows it so the canvas edge blends in.</summary>
    public static Color CornerColor() =>
        CCStage.m_texDraw is { } tex ? tex.GetPixel(0, 0).WithAlpha(1f) : Color.White;

    /// <summary>After undo or redo: the pixels go up, the backdrop follows the corner, and the change waits for its save.</summary>
    public void AfterUndo()
    {
        CCStage.m_texDraw?.Apply();
        var tool = CCStage.s_ToolState.Tool;
        ColorBackdrop(tool.Backdrop(CornerColor()));
        NoteChange();
    }

    public void ColorBackdrop(Color c)
    {
        BackdropColor = c;
        if (m_Stage.m_BG != null) m_Stage.m_BG.Color = c;
    }

    /// <summary>What choosing <paramref name="tool"/> does to the open page: its backdrop, and whether its stickers take taps.</summary>
    public void ShowTool(CCTool tool)
    {
        ColorBackdrop(tool.Backdrop(CornerColor()));
        m_Stage.m_Stickers.SetTappable(tool.StickersTakeTaps);
    }

    /// <summary>
    /// A white canvas of the draw layer's size, then the saved page on it, then the backdrop in
    /// the corner colour whatever the tool.
    /// </summary>
    public void Init(int nWidth, int nHeight)
    {
        if (nWidth <= 0 || nHeight <= 0 || nWidth > PngCodec.DefaultMaxSide || nHeight > PngCodec.DefaultMaxSide)
        {
            Log.Once("CCStage.InitCanvas.size", LogLevel.Error,
                $"draw layer is {nWidth} x {nHeight}; using a {CCStage.DEFAULT_TEXTURE_WIDTH} x {CCStage.DEFAULT_TEXTURE_HEIGHT} canvas");
            nWidth = CCStage.DEFAULT_TEXTURE_WIDTH;
            nHeight = CCStage.DEFAULT_TEXTURE_HEIGHT;
        }
        CCStage.m_nTextureWidth = nWidth;
        CCStage.m_nTextureHeight = nHeight;
        var tex = new Texture2D(nWidth, nHeight, "m_texDraw") { PointFilter = true };
        tex.Fill(new Color32(255, 255, 255, 255));
        tex.Apply();
        CCStage.m_texDraw = tex;
        if (m_Stage.m_utDraw != null) m_Stage.m_utDraw.Texture = tex;
        // The stickers about to be loaded take taps exactly when the chosen tool wants them to.
        m_Stage.m_Stickers.SetTappable(CCStage.s_ToolState.Tool.StickersTakeTaps);
        Load();
        OfferReset();
        bReady = true;
        ColorBackdrop(CornerColor());
    }

    /// <summary>
    /// Saves the page as it is left and lets the page's full-size pictures drop their pixels: they
    /// stay the shared draw and line textures, decoded again should anything read them, but the
    /// screens that follow do not carry two pages' worth of pixels for nothing. The fill's and the
    /// autosave's page-sized buffers go too; the next page makes its own.
    /// </summary>
    public void SaveAndPack()
    {
        var png = Save();
        if (png != null) CCStage.m_texDraw?.Pack(png);
        if (CCStage.m_texLine is { IsCompressed: false } line) line.Pack(GameArt.LineArtPng(CCStage.m_nCurStageIdx));
        s_BucketFill.ReleaseBuffers();
        ReleaseSnapshot();
    }

    /// <summary>
    /// Whether <paramref name="p"/> lets the fill through: on the canvas and under line art
    /// lighter than <see cref="LINE_ALPHA_LIMIT"/>. Without line pixels nothing is passable.
    /// </summary>
    public static bool CheckValidity(CCStage.Point p, ReadOnlySpan<Color32> aLine)
    {
        if (aLine.IsEmpty || (uint)p.x >= (uint)CCStage.m_nTextureWidth || (uint)p.y >= (uint)CCStage.m_nTextureHeight) return false;
        return aLine[p.x + p.y * CCStage.m_nTextureWidth].A < CCBucketFill.s_nOutlineAlpha;
    }

    /// <summary>Fills the outlined region around canvas pixel (<paramref name="x"/>, <paramref name="y"/>) with <paramref name="c"/>.</summary>
    public void FillColor(int x, int y, Color c) => Fill(x, y, c, bPattern: false, nPattern: -1);

    /// <summary>
    /// Fills the outlined region around canvas pixel (<paramref name="x"/>, <paramref name="y"/>)
    /// with pattern <paramref name="nPattern"/> of the page's patterns, tiled from the canvas's
    /// corner; a pattern the page does not have leaves the canvas as it was.
    /// </summary>
    public void FillPattern(int x, int y, int nPattern) => Fill(x, y, s_PatternMarker, bPattern: true, nPattern);

    /// <summary>
    /// The region is bounded by the outlines alone: whatever it held before is painted over,
    /// except pixels that already hold the fill colour, which neither change nor let the fill
    /// through. The tapped pixel itself changes even on an outline. Afterwards the backdrop takes
    /// the corner colour.
    /// </summary>
    private void Fill(int x, int y, Color fill, bool bPattern, int nPattern)
    {
        int w = CCStage.m_nTextureWidth, h = CCStage.m_nTextureHeight;
        var draw = CCStage.m_texDraw;
        var line = CCStage.m_texLine;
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
            var patterns = m_Stage.patterns;
            var pattern = (uint)nPattern < (uint)patterns.Length ? patterns[nPattern] : null;
            if (pattern is null)
            {
                bucket.Discard(); // no such pattern: the tap has no effect
                return;
            }
            m_Stage.RecordEdit(bucket.Edit(eCanvasEdit.PatternFill));
            bucket.WritePattern(draw.Pixels, pattern);
        }
        else
        {
            m_Stage.RecordEdit(bucket.Edit(eCanvasEdit.Fill));
            bucket.WriteColor(draw.Pixels, fill.ToColor32());
        }
        draw.Apply();
        ColorBackdrop(CornerColor());
    }
}
