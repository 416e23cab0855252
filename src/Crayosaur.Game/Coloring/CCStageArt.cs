using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The pictures the canvas screen's template hands its component: the 24 fill patterns and the 25
/// sub-tool icons (the plain swatch, then one per pattern). The art binding fills them at start;
/// without art they stay empty and the pattern tools do nothing.
/// </summary>
public static class CCStageArt
{
    public static Texture2D?[] Patterns { get; set; } = [];

    public static Sprite?[] Icons { get; set; } = [];

    /// <summary>A 1 x 1 white texture for raw images that only show a colour (the backdrop).</summary>
    public static Texture2D White { get; } = MakeWhite();

    private static Texture2D MakeWhite()
    {
        var t = new Texture2D(1, 1, "cc_white");
        t.Fill(new Color32(255, 255, 255, 255));
        t.Apply();
        return t;
    }

    [StaticReset]
    internal static void Reset()
    {
        Patterns = [];
        Icons = [];
    }
}
