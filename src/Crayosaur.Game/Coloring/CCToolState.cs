namespace Crayosaur.Game.Coloring;

/// <summary>
/// The tool choice: the tool button, its kind, and the sub-tool (shade, pattern or sticker). It
/// outlives the screen, so a page opens with the tool last used, for the whole run; it is never
/// stored. <see cref="CCStage"/>'s static tool fields are this object's.
/// </summary>
public sealed class CCToolState
{
    public CCStage.eToolType eKind = CCStage.eToolType.Bucket;
    public int nToolIdx;
    public int nSubIdx;

    /// <summary>The colour in hand for the crayon: the family and shade last chosen with a colour family.</summary>
    public int nPaintHue = 1, nPaintSub = 5;

    /// <summary>The crayon's and the eraser's width, 0 (thin) to 2 (wide).</summary>
    public int nWidthIdx = 1;

    /// <summary>The tool of the chosen button.</summary>
    public CCTool Tool => CCTools.At(nToolIdx);

    /// <summary>The brush colour of the chosen tool and sub-tool.</summary>
    public Engine.Graphics.Color BrushColor => Tool.BrushColor(nSubIdx);

    /// <summary>Chooses tool button <paramref name="a"/>: its kind, its first sub-tool and that sub-tool's brush.</summary>
    public CCTool Choose(int a)
    {
        nToolIdx = a;
        var tool = Tool;
        nSubIdx = tool.FirstSubIdx;
        eKind = tool.Kind;
        NotePaint(tool);
        Brush.SetColor(tool.BrushColor(nSubIdx));
        return tool;
    }

    /// <summary>Chooses sub-tool <paramref name="a"/>, giving the brush its colour where the tool paints with it.</summary>
    public void ChooseSub(int a)
    {
        nSubIdx = a;
        var tool = Tool;
        NotePaint(tool);
        if (tool.SubToolSetsBrush) Brush.SetColor(tool.BrushColor(a));
    }

    /// <summary>Chooses the crayon's and eraser's width, 0 to 2.</summary>
    public void ChooseWidth(int n) => nWidthIdx = Math.Clamp(n, 0, CCStrokeTool.WIDTHS.Length - 1);

    private void NotePaint(CCTool tool)
    {
        if (tool is CCBucketTool { nHue: >= 0 and < CCStage.PALETTE_HUE_CNT } b && (uint)nSubIdx < CCStage.TOOL_CNT)
            (nPaintHue, nPaintSub) = (b.nHue, nSubIdx);
        else if (tool is CCCrayonTool && (uint)nSubIdx < CCStage.TOOL_CNT)
            nPaintSub = nSubIdx;
    }

    public void Reset()
    {
        nPaintHue = 1;
        nPaintSub = 5;
        nWidthIdx = 1;
        eKind = CCStage.eToolType.Bucket;
        nToolIdx = 0;
        nSubIdx = 0;
    }
}
