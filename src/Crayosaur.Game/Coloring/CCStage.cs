using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The colouring canvas screen: one page's line art over a draw texture, the tool bars and the
/// page's stickers. The screen is a thin controller; the work is done by its collaborators:
/// <list type="bullet">
/// <item><see cref="CCCanvas"/>: the draw texture, the fills, the backdrop, loading and saving the page (through <see cref="CCCanvasStore"/>);</item>
/// <item><see cref="CCStickerLayer"/>: the stickers on the page;</item>
/// <item><see cref="CCToolState"/> and <see cref="CCTools"/>: the tool choice, which outlives the screen, and the tools of the bar;</item>
/// <item><see cref="CCCanvasGestures"/>: taps, drags, pinches and the wheel on the canvas;</item>
/// <item><see cref="CCToolBars"/>: the bars as the chosen tool wants them;</item>
/// <item><see cref="CCCanvasHistory"/>: undo and redo of the open page's changes.</item>
/// </list>
/// The static names below are the ones other code and the tests use; they forward to the
/// collaborators where the state now lives.
/// </summary>
public partial class CCStage
{
    public enum eToolType
    {
        Bucket = 0,
        Pattern = 1,
        Sticker = 2,
        Crayon = 3,
        Eraser = 4,
        CNT = 5,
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

    // The tool bar's buttons (see CCTools for what sits on each).
    public const int TOOL_CNT = 12;
    public const int TOOL_PATTERN_A = 9;
    public const int TOOL_PATTERN_B = 10;
    public const int TOOL_STICKER = 11;
    public const int TOOL_CRAYON = 12;
    public const int TOOL_ERASER = 13;

    /// <summary>Patterns of the second set (tool 10) are numbered from here.</summary>
    public const int PATTERN_SET_SIZE = 12;

    public const string PICTURE_KEY = CCCanvasStore.PICTURE_KEY;
    public const string STICKER_KEY = CCCanvasStore.STICKER_KEY;
    public const int MAX_PICTURE_TEXT = CCCanvasStore.MAX_PICTURE_TEXT;

    public const float LINE_ALPHA_LIMIT = CCCanvas.LINE_ALPHA_LIMIT;
    public const string OVERFLOW_MESSAGE = CCCanvas.OVERFLOW_MESSAGE;

    public const string TAP_SOUND = CCCanvasGestures.TAP_SOUND;

    // ---- state of the run ---------------------------------------------------------------------

    /// <summary>The tool choice of the run: a page opens with the tool last used.</summary>
    internal static readonly CCToolState s_ToolState = new();

    public static eToolType m_eToolType
    {
        get => s_ToolState.eKind;
        set => s_ToolState.eKind = value;
    }

    /// <summary>The tool button chosen, 0 to 11.</summary>
    public static int nCurToolIdx
    {
        get => s_ToolState.nToolIdx;
        set => s_ToolState.nToolIdx = value;
    }

    /// <summary>The sub-tool chosen: a shade, a pattern or a sticker index.</summary>
    public static int nCurToolSubIdx
    {
        get => s_ToolState.nSubIdx;
        set => s_ToolState.nSubIdx = value;
    }

    public static int m_nCurStageIdx;

    public static int m_nTextureWidth = DEFAULT_TEXTURE_WIDTH;
    public static int m_nTextureHeight = DEFAULT_TEXTURE_HEIGHT;

    public static Texture2D? m_texLine;
    public static Texture2D? m_texDraw;

    /// <summary>Where the pending tap was pressed, in canvas-root units; zero means none.</summary>
    public static Vector2 pickpos
    {
        get => CCCanvasGestures.s_vPickPos;
        set => CCCanvasGestures.s_vPickPos = value;
    }

    internal static CCBucketFill s_BucketFill => CCCanvas.s_BucketFill;

    /// <summary>The shared sticker pictures of the screen manager (none before it exists).</summary>
    public static Sprite?[] StickerSprites => UIMgr.Instance?.Stickers ?? [];

    // ---- collaborators ------------------------------------------------------------------------

    internal readonly CCCanvas m_Canvas;
    internal readonly CCStickerLayer m_Stickers;
    internal readonly CCCanvasGestures m_Input;
    internal readonly CCToolBars m_Bars;

    /// <summary>Where this page's changes are told as they are made; keeps nothing unless a history is given.</summary>
    public ICCCanvasHistory m_History;

    public CCStage()
    {
        m_History = new CCCanvasHistory(this);
        m_Canvas = new CCCanvas(this);
        m_Stickers = new CCStickerLayer(this);
        m_Input = new CCCanvasGestures(this);
        m_Bars = new CCToolBars(this);
    }

    /// <summary>Pattern images 0 to 23 (template references); read pixel by pixel by the pattern fill.</summary>
    public Texture2D?[] patterns = [];

    /// <summary>The colour last given to the backdrop behind the canvas.</summary>
    public Color m_BackdropColor => m_Canvas.BackdropColor;

    /// <summary>Whether taps reach the stickers (sticker tool) or pass through them to the canvas.</summary>
    public bool m_bStickersTappable => m_Stickers.bTappable;

    /// <summary>Set once this screen has created and loaded its own draw texture; only then is saving it safe.</summary>
    public bool m_bCanvasReady => m_Canvas.bReady;

    /// <summary>The wheel movement of the event being handled (the touch area sets it before <see cref="etScroll"/>).</summary>
    internal float m_fWheelDelta
    {
        get => m_Input.m_fWheelDelta;
        set => m_Input.m_fWheelDelta = value;
    }

    // ---- tools --------------------------------------------------------------------------------

    /// <summary>
    /// The work of choosing tool button <paramref name="a"/> (the tool bar's command): the tool's
    /// kind, first sub-tool and brush, then, on an open screen, the bars, the backdrop and
    /// whether the stickers take taps.
    /// </summary>
    public static void SelectTool(int a)
    {
        var tool = s_ToolState.Choose(a);
        if (m_This is not { } stage) return;
        stage.UpdateUI();
        stage.m_Canvas.ShowTool(tool);
    }

    /// <summary>
    /// Gives the brush the colour of the current tool and sub-tool; entering a page does this,
    /// so the first page of a run starts on the near-white grey of hue 0, shade 0.
    /// </summary>
    public static void SetBrushFromTool() => Brush.SetColor(s_ToolState.BrushColor);

    /// <summary>The work of choosing sub-tool <paramref name="a"/>: a shade, a pattern or a sticker.</summary>
    public static void SelectSubTool(int a)
    {
        s_ToolState.ChooseSub(a);
        m_This?.UpdateUI();
    }

    /// <summary>The backdrop while stickers are placed: a grey that stands out from the page corner.</summary>
    public static Color StickerBackdrop(Color corner) => CCStickerTool.ContrastGrey(corner);

    /// <summary>The sub-tool chosen with tool <paramref name="nToolIdx"/>, as an index into <see cref="patterns"/>.</summary>
    public static int PatternIndex(int nToolIdx, int nSubIdx) =>
        CCTools.At(nToolIdx) is CCPatternTool tool ? tool.PatternIndex(nSubIdx) : nSubIdx;

    // ---- canvas -------------------------------------------------------------------------------

    public static string PictureKey(int nPage) => CCCanvasStore.PictureKey(nPage);

    public static string StickerKey(int nPage) => CCCanvasStore.StickerKey(nPage);

    /// <inheritdoc cref="CCCanvasStore.Write"/>
    internal static byte[] WriteCanvas(Engine.Storage.IPreferenceStore store, int nPage, Texture2D texDraw, IReadOnlyList<STICKER> aStickers) =>
        CCCanvasStore.Write(store, nPage, texDraw, aStickers);

    /// <inheritdoc cref="CCCanvasStore.Read"/>
    internal static CCCanvasStore.ReadResult ReadCanvas(Engine.Storage.IPreferenceStore store, int nPage, Texture2D texDraw, List<STICKER> aStickers) =>
        CCCanvasStore.Read(store, nPage, texDraw, aStickers);

    /// <summary>The data half of the screen's first activation (<see cref="CCCanvas.Init"/>).</summary>
    public void InitCanvas(int nWidth, int nHeight) => m_Canvas.Init(nWidth, nHeight);

    /// <summary>Stores the open page's picture and stickers; a screen that never set up its canvas saves nothing.</summary>
    public void SaveCanvas() => m_Canvas.Save();

    /// <summary>Saves the page as it is left and lets its full-size pictures drop their pixels (<see cref="CCCanvas.SaveAndPack"/>).</summary>
    private void SaveAndPack() => m_Canvas.SaveAndPack();

    /// <summary>Restores the open page's picture into <see cref="m_texDraw"/> and re-creates its stickers.</summary>
    public void LoadCanvas() => m_Canvas.Load();

    /// <inheritdoc cref="CCCanvas.CheckValidity"/>
    public static bool CheckValidity(Point p, ReadOnlySpan<Color32> aLine) => CCCanvas.CheckValidity(p, aLine);

    /// <summary>
    /// Fills the outlined region around canvas pixel (<paramref name="x"/>, <paramref name="y"/>)
    /// as the current tool kind does: with the brush colour, or with the chosen pattern for a
    /// pattern tool.
    /// </summary>
    public void PaintBucket(int x, int y)
    {
        if (m_eToolType == eToolType.Pattern) m_Canvas.FillPattern(x, y, PatternIndex(nCurToolIdx, nCurToolSubIdx));
        else m_Canvas.FillColor(x, y, Brush.DrawColor);
    }

    // ---- changes, undo and redo -------------------------------------------------------------

    /// <summary>The child changed the page: the history is told (before pixels change) and the autosave is due in a while.</summary>
    internal void RecordEdit(in CCCanvasEdit edit)
    {
        m_Canvas.NoteChange();
        m_History.Record(edit);
        m_Bars.ShowHistory();
    }

    /// <summary>Chooses the crayon's and eraser's width, 0 to 2; it lasts for the run like the tool.</summary>
    public static void SelectWidth(int n)
    {
        s_ToolState.ChooseWidth(n);
        m_This?.m_Bars.ShowWidths();
    }

    /// <summary>The page glides back to scale 1, centred.</summary>
    public static void FitPage() => m_This?.m_Input.Fit();

    /// <summary>Takes back the open page's last change; false when there is none.</summary>
    public static bool Undo() => m_This?.UndoOrRedo(bRedo: false) ?? false;

    /// <summary>Gives back the change undone last; false when there is none.</summary>
    public static bool Redo() => m_This?.UndoOrRedo(bRedo: true) ?? false;

    private bool UndoOrRedo(bool bRedo)
    {
        if (!m_Canvas.bReady || m_History is not CCCanvasHistory history) return false;
        // A stroke under way ends first, so it is the change taken back.
        m_Input.EndToolDrag();
        if (!(bRedo ? history.Redo() : history.Undo())) return false;
        m_Canvas.AfterUndo();
        m_Bars.ShowHistory();
        return true;
    }

    /// <summary>Saves the open page now (the app is asked to close); a stroke under way is kept as far as it got.</summary>
    public static void SaveOpenPage()
    {
        if (m_This is not { } stage) return;
        stage.m_Input.EndToolDrag();
        stage.m_Canvas.Save();
    }

    protected override void Update() => m_Canvas.Tick();

    // ---- canvas input -------------------------------------------------------------------------

    public void etOnPointerDown() => m_Input.PointerDown();

    public void etOnPointerUp() => m_Input.PointerUp();

    public void etBeginDrag() => m_Input.BeginDrag();

    public void etDrag() => m_Input.Drag();

    public void etEndDrag() => m_Input.EndDrag();

    public void etScroll() => m_Input.Scroll();

    /// <summary>A touchpad's pinch gesture, as a factor of this frame; it zooms about the pivot as the wheel does.</summary>
    internal void ApplyPinchFactor(float factor) => m_Input.ApplyPinchFactor(factor);

    /// <summary>The zoom the rules see: the target of a wheel glide in progress, otherwise the canvas's own scale.</summary>
    public float CurrentScale() => m_Input.CurrentScale();
}
