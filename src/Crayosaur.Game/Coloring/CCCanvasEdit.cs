using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Coloring;

/// <summary>What kind of change a <see cref="CCCanvasEdit"/> describes.</summary>
public enum eCanvasEdit
{
    /// <summary>The paint bucket pours a colour into an outlined region.</summary>
    Fill = 0,

    /// <summary>A pattern fill: the region takes the tiled pattern.</summary>
    PatternFill = 1,

    /// <summary>A sticker was put on the sticker layer.</summary>
    StickerPlaced = 2,

    /// <summary>A sticker is about to leave the sticker layer.</summary>
    StickerDeleted = 3,

    /// <summary>A piece of a crayon or eraser stroke: every pixel of the box may change.</summary>
    Stroke = 4,

    /// <summary>The page was opened blank by the lobby's reset; the history may offer the old picture back.</summary>
    Reset = 5,

    CNT = 6,
}

/// <summary>
/// One change to the open page, as the page tells its history about it. A pixel change is told
/// just before it is written, while <see cref="CCStage.m_texDraw"/> still holds the old pixels:
/// <see cref="Mask"/>, canvas-wide (index x + y · width), is non-zero on every pixel that will
/// change, and the box (inclusive) bounds them; an empty mask means every pixel of the box. A
/// pattern fill also turns any pixel that already held the pattern marker (transparent
/// magenta) into its pattern pixel, wherever it is; pictures of ours never hold that value. A
/// placed sticker is told once it is on the layer, a deleted one while it still is.
/// </summary>
public readonly ref struct CCCanvasEdit
{
    public CCCanvasEdit(eCanvasEdit eKind, int nMinX, int nMinY, int nMaxX, int nMaxY, ReadOnlySpan<byte> mask)
    {
        this.eKind = eKind;
        this.nMinX = nMinX;
        this.nMinY = nMinY;
        this.nMaxX = nMaxX;
        this.nMaxY = nMaxY;
        Mask = mask;
        Sticker = null;
    }

    public CCCanvasEdit(eCanvasEdit eKind, GameObject sticker)
    {
        this.eKind = eKind;
        nMinX = nMinY = 0;
        nMaxX = nMaxY = -1;
        Mask = default;
        Sticker = sticker;
    }

    public eCanvasEdit eKind { get; }
    public int nMinX { get; }
    public int nMinY { get; }
    public int nMaxX { get; }
    public int nMaxY { get; }
    public ReadOnlySpan<byte> Mask { get; }
    public GameObject? Sticker { get; }
}
