using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game;

public partial class CCStage
{
    public const int TOOL_CNT = 12;
    public const int TOOL_PATTERN_A = 9;
    public const int TOOL_PATTERN_B = 10;
    public const int TOOL_STICKER = 11;

    /// <summary>Patterns of the second set (tool 10) are numbered from here.</summary>
    public const int PATTERN_SET_SIZE = 12;

    /// <summary>
    /// The work of choosing tool button <paramref name="a"/> (the tool bar's command). Every
    /// hue but the greys starts on its full colour (shade 5); the greys start on the lightest,
    /// and a pattern set or the sticker bar on its sixth entry.
    /// </summary>
    public static void SelectTool(int a)
    {
        nCurToolIdx = a;
        nCurToolSubIdx = a == 0 ? 0 : 5;
        m_eToolType = a switch
        {
            TOOL_PATTERN_A or TOOL_PATTERN_B => eToolType.Pattern,
            TOOL_STICKER => eToolType.Sticker,
            _ => eToolType.Bucket,
        };
        // Transparent black for the pattern and sticker tools; the pattern fill does not read it.
        Brush.SetColor(GetColor(a, nCurToolSubIdx));

        if (m_This is not { } stage) return;
        stage.UpdateUI();
        if (m_eToolType == eToolType.Sticker)
        {
            stage.ColorBackdrop(StickerBackdrop(CornerColor()));
            stage.m_bStickersTappable = true;
            stage.SetStickersTappable(true);
        }
        else
        {
            stage.ColorBackdrop(CornerColor());
            stage.m_bStickersTappable = false;
            stage.SetStickersTappable(false);
        }
    }

    /// <summary>
    /// Gives the brush the colour of the current tool and sub-tool; entering a page does this,
    /// so the first page of a run starts on the near-white grey of hue 0, shade 0.
    /// </summary>
    public static void SetBrushFromTool() => Brush.SetColor(GetColor(nCurToolIdx, nCurToolSubIdx));

    /// <summary>The work of choosing sub-tool <paramref name="a"/>: a shade, a pattern or a sticker.</summary>
    public static void SelectSubTool(int a)
    {
        nCurToolSubIdx = a;
        if (m_eToolType != eToolType.Sticker) Brush.SetColor(GetColor(nCurToolIdx, a));
        m_This?.UpdateUI();
    }

    /// <summary>
    /// While stickers are being placed the backdrop turns a grey that stands out from the page
    /// corner, so a sticker dragged to the edge stays visible: dark on a light corner, light on
    /// a dark one.
    /// </summary>
    public static Color StickerBackdrop(Color corner)
    {
        float g = corner.R + corner.G + corner.B > 1.5f ? 0.25f : 0.75f;
        return new Color(g, g, g, 1f);
    }

    /// <summary>The sub-tool chosen with tool <paramref name="nToolIdx"/>, as an index into <see cref="patterns"/>.</summary>
    public static int PatternIndex(int nToolIdx, int nSubIdx) =>
        nToolIdx == TOOL_PATTERN_B ? nSubIdx + PATTERN_SET_SIZE : nSubIdx;
}
