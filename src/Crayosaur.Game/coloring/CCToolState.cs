namespace Crayosaur.Game;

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
        Brush.SetColor(tool.BrushColor(nSubIdx));
        return tool;
    }

    /// <summary>Chooses sub-tool <paramref name="a"/>, giving the brush its colour where the tool paints with it.</summary>
    public void ChooseSub(int a)
    {
        nSubIdx = a;
        var tool = Tool;
        if (tool.SubToolSetsBrush) Brush.SetColor(tool.BrushColor(a));
    }

    public void Reset()
    {
        eKind = CCStage.eToolType.Bucket;
        nToolIdx = 0;
        nSubIdx = 0;
    }
}
