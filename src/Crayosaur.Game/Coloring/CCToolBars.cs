using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The screen's tool bar, sub-tool bar and sticker bar as the chosen tool wants them: the
/// colour families wear their colour, the sub-tool bar shows what the tool offers (or the
/// sticker bar takes its place), and the markers sit on the chosen buttons.
/// </summary>
public sealed class CCToolBars
{
    private readonly CCStage m_Stage;

    internal CCToolBars(CCStage stage) => m_Stage = stage;

    /// <summary>Moves the markers onto the chosen tool and sub-tool (or sticker).</summary>
    public void ShowChoice()
    {
        var s = m_Stage;
        var state = CCStage.s_ToolState;
        int nTool = state.nToolIdx, nSub = state.nSubIdx;
        if ((uint)nTool < (uint)CCTools.Count && s.ToolIconSelect != null && Icon(s.ToolIcons, nTool) is { } tool)
            s.ToolIconSelect.Transform.LocalPosition = tool.Transform.LocalPosition;

        bool bSticker = state.Tool.UsesStickerBar;
        if (!bSticker && (uint)nSub < CCStage.TOOL_CNT && s.SubToolIconSelect != null && Icon(s.SubToolIcons, nSub) is { } sub)
            s.SubToolIconSelect.Transform.LocalPosition = sub.Transform.LocalPosition;
        s.SubToolIconSelect?.SetActive(!bSticker);

        if (s.StickerIconSelect != null)
        {
            var chosen = bSticker ? Icon(s.StickerIcons, nSub) : null;
            s.StickerIconSelect.SetActive(chosen != null);
            if (chosen != null) s.StickerIconSelect.Transform.LocalPosition = chosen.Transform.LocalPosition;
        }
    }

    /// <summary>Tints the tool buttons whose tool asks for it; the others keep their own look.</summary>
    public void TintTools()
    {
        for (int i = 0; i < CCTools.Count; i++)
            if (CCTools.At(i).ButtonTint is { } c && Icon(m_Stage.ToolIcons, i) is { } icon) icon.Color = c;
    }

    /// <summary>The sub-tool bar shows what the chosen tool offers; a tool that picks stickers swaps in the sticker bar.</summary>
    public void ShowSubTools()
    {
        var s = m_Stage;
        var tool = CCStage.s_ToolState.Tool;
        ShowWidths();
        if (tool.UsesStickerBar)
        {
            s.m_goSubTool?.SetActive(false);
            s.m_goStickerTool?.SetActive(true);
            return;
        }
        s.m_goSubTool?.SetActive(tool.ShowsSubTools);
        s.m_goStickerTool?.SetActive(false);
        var sprites = s.IconSprites;
        for (int k = 0; k < CCStage.TOOL_CNT; k++)
        {
            if (Icon(s.SubToolIcons, k) is not { } icon) continue;
            var (nIcon, tint) = tool.SubToolLook(k);
            icon.Sprite = (uint)nIcon < (uint)sprites.Length ? sprites[nIcon] : null;
            icon.Color = tint;
        }
    }

    /// <summary>The width buttons, while the tool draws strokes, with the marker on the chosen width.</summary>
    public void ShowWidths()
    {
        var s = m_Stage;
        bool bOn = CCStage.s_ToolState.Tool.UsesWidths;
        s.m_goWidthBar?.SetActive(bOn);
        if (bOn && s.WidthIconSelect != null && Icon(s.WidthIcons, CCStage.s_ToolState.nWidthIdx) is { } w)
            s.WidthIconSelect.Transform.LocalPosition = w.Transform.LocalPosition;
    }

    /// <summary>Undo and redo look pressable only when they would do something.</summary>
    public void ShowHistory()
    {
        var s = m_Stage;
        var h = s.m_History as CCCanvasHistory;
        if (s.m_imgUndo != null) s.m_imgUndo.Color = h is { CanUndo: true } ? Color.White : Dim;
        if (s.m_imgRedo != null) s.m_imgRedo.Color = h is { CanRedo: true } ? Color.White : Dim;
    }

    private static readonly Color Dim = new(1f, 1f, 1f, 0.4f);

    private static Image? Icon(Image?[] a, int i) => (uint)i < (uint)a.Length ? a[i] : null;
}
