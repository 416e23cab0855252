using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The tool bar, in button order: the nine colour families, the two pattern sets, the stickers.
/// A tool button's command carries its position here, and everything that depends on the tool
/// asks the tool found here, so a new tool is one class and one entry.
/// </summary>
public static class CCTools
{
    private static CCTool[] Build() =>
    [
        new CCBucketTool(0), new CCBucketTool(1), new CCBucketTool(2),
        new CCBucketTool(3), new CCBucketTool(4), new CCBucketTool(5),
        new CCBucketTool(6), new CCBucketTool(7), new CCBucketTool(8),
        new CCPatternTool(0), // CCStage.TOOL_PATTERN_A
        new CCPatternTool(1), // CCStage.TOOL_PATTERN_B
        new CCStickerTool(),  // CCStage.TOOL_STICKER
        new CCCrayonTool(),   // CCStage.TOOL_CRAYON
        new CCEraserTool(),   // CCStage.TOOL_ERASER
    ];

    private static CCTool[] s_aBar = Build();

    /// <summary>
    /// What a button index outside the bar chooses: a bucket of no colour family, whose brush and
    /// swatches are transparent black.
    /// </summary>
    private static readonly CCTool s_Unknown = new CCBucketTool(-1);

    public static int Count => s_aBar.Length;

    /// <summary>The tool of button <paramref name="nIdx"/>; the colourless bucket for anything outside the bar.</summary>
    public static CCTool At(int nIdx) => (uint)nIdx < (uint)s_aBar.Length ? s_aBar[nIdx] : s_Unknown;

    /// <summary>Puts <paramref name="tool"/> on button <paramref name="nIdx"/> and hands back the one it replaces (tests).</summary>
    internal static CCTool Replace(int nIdx, CCTool tool)
    {
        var old = s_aBar[nIdx];
        s_aBar[nIdx] = tool;
        return old;
    }

    /// <summary>Back to the bar the game ships with.</summary>
    [StaticReset]
    internal static void Reset() => s_aBar = Build();

    internal static T? At<T>(T?[] a, int i) where T : class => (uint)i < (uint)a.Length ? a[i] : null;
}
