using Crayosaur.Engine.Graphics;

namespace Crayosaur.Game;

/// <summary>
/// The colouring canvas: one page's line art over a draw texture, the tools and palette, the
/// paint bucket and the saved picture of the page. This part holds the state and the work
/// that needs no screen; the screen part adds the component, its template references and the
/// bars, and answers the partial hooks declared here (a hook it leaves out does nothing, which
/// is also what a headless test gets).
/// </summary>
public partial class CCStage
{
    public enum eToolType
    {
        Bucket = 0,
        Pattern = 1,
        Sticker = 2,
        CNT = 3,
    }

    /// <summary>A pixel position on the canvas, (0, 0) at the bottom-left.</summary>
    public readonly record struct Point(int x, int y);

    /// <summary>One stored sticker: its index into the shared sticker sprites and its place on the sticker layer.</summary>
    public struct STICKER
    {
        public int nIdx;
        public float fX;
        public float fY;

        public STICKER(int nIdx, float fX, float fY)
        {
            this.nIdx = nIdx;
            this.fX = fX;
            this.fY = fY;
        }
    }

    public const int DEFAULT_TEXTURE_WIDTH = 720;
    public const int DEFAULT_TEXTURE_HEIGHT = 864;

    // Tool state outlives the screen: a page opens with the tool last used, for the whole run.
    public static eToolType m_eToolType = eToolType.Bucket;
    public static int nCurToolIdx;
    public static int nCurToolSubIdx;

    public static int m_nCurStageIdx;
    public static CCStage? m_This;

    public static int m_nTextureWidth = DEFAULT_TEXTURE_WIDTH;
    public static int m_nTextureHeight = DEFAULT_TEXTURE_HEIGHT;

    public static Texture2D? m_texLine;
    public static Texture2D? m_texDraw;

    /// <summary>Pattern images 0 to 23 (template references); read pixel by pixel by the pattern fill.</summary>
    public Texture2D?[] patterns = [];

    /// <summary>The colour last given to the backdrop behind the canvas.</summary>
    public Color m_BackdropColor { get; private set; } = Color.White;

    /// <summary>Whether taps reach the stickers (sticker tool) or pass through them to the canvas.</summary>
    public bool m_bStickersTappable { get; private set; }

    /// <summary>Set once this screen has created and loaded its own draw texture; only then is saving it safe.</summary>
    public bool m_bCanvasReady { get; private set; }

    /// <summary>Refreshes line art, title and bars (the screen part).</summary>
    partial void UpdateUI();

    /// <summary>Colours the backdrop image behind the canvas (the screen part).</summary>
    partial void SetBackdropColor(Color c);

    /// <summary>Makes every sticker on the sticker layer take or ignore taps (the screen part).</summary>
    partial void SetStickersTappable(bool bTappable);

    /// <summary>Lets the draw layer show <see cref="m_texDraw"/> (the screen part).</summary>
    partial void ShowDrawTexture();

    private void ColorBackdrop(Color c)
    {
        m_BackdropColor = c;
        SetBackdropColor(c);
    }

    /// <summary>The bottom-left canvas pixel made opaque; the backdrop follows it so the canvas edge blends in.</summary>
    private static Color CornerColor() =>
        m_texDraw is { } tex ? tex.GetPixel(0, 0).WithAlpha(1f) : Color.White;
}
