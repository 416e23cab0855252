using System.Globalization;
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.UI;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>
/// The colouring canvas as a screen: the template's layers and bars, building and closing it,
/// the first activation that sets up the draw texture, the refresh of line art, title and bars,
/// and the commands of its buttons.
/// </summary>
public partial class CCStage : Screen<CCStage>
{
    public const string TEMPLATE_PATH = "00_Prefab/UI/pf_CCStage";
    public const string LINE_ART_PATH = "Texture/Coloring/cc000_";

    public RawImage? m_utLine;
    public RawImage? m_utDraw;
    public RawImage? m_BG;
    public GameObject? m_goCanvas;
    public GameObject? m_goSticker;
    public GameObject? m_goCanvasRoot;
    public GameObject? m_goSubTool;
    public GameObject? m_goStickerTool;
    public Text? title;

    /// <summary>The drag anchor: the point of the canvas grabbed at the start of a drag, in the canvas's own local coordinates.</summary>
    public Vector2 offset
    {
        get => m_Input.m_vOffset;
        set => m_Input.m_vOffset = value;
    }

    public Image?[] ToolIcons = new Image?[CCTools.Count];
    public Image?[] SubToolIcons = new Image?[TOOL_CNT];
    public GameObject? ToolIconSelect;
    public GameObject? SubToolIconSelect;
    public Sprite?[] IconSprites = [];

    /// <summary>The sticker bar's buttons, by sticker index, so the chosen one can be marked.</summary>
    public Image?[] StickerIcons = [];

    /// <summary>Marks the chosen sticker on the sticker bar, as the other marker does on the sub-tool bar.</summary>
    public GameObject? StickerIconSelect;

    /// <summary>The crayon's and eraser's three widths, shown while one of them is chosen, and the marker on the chosen one.</summary>
    public GameObject? m_goWidthBar;
    public Image?[] WidthIcons = [];
    public GameObject? WidthIconSelect;

    /// <summary>The undo and redo buttons, dimmed while there is nothing to take back or give again.</summary>
    public Image? m_imgUndo;
    public Image? m_imgRedo;

    /// <summary>The sticker bar, which shakes when the page holds all the stickers it can.</summary>
    public GameObject? StickerBar => m_goStickerTool;

    /// <summary>The line-art resource of a page: two digits, zero-padded ("…cc000_07").</summary>
    public static string LineArtPath(int nPage) => LINE_ART_PATH + nPage.ToString("00", CultureInfo.InvariantCulture);

    protected override void Refresh() => UpdateUI();

    /// <summary>
    /// Every way off this screen passes here, so the page is saved whenever it is left; a stroke
    /// under way ends first, so the page is saved as the child saw it.
    /// </summary>
    protected override void ClosingWork()
    {
        m_Input.EndToolDrag();
        SaveAndPack();
    }

    protected override void PlayClose()
    {
        base.PlayClose();
        // The lobby is built before this screen closes; whatever way led back to it (the back
        // button, Esc), its tile must show the picture just saved, not the one from before.
        CCLobby.UpdateUI();
        // The page's full-size pictures and fill buffers go with the screen. Without a word the
        // collector would wait many visits to take them, and their GPU copies with them.
        Engine.Core.Housekeeping.RequestCollection();
    }

    /// <summary>First activation: the draw texture of the draw layer's size, the saved page on it, the backdrop.</summary>
    protected override void Start()
    {
        // A screen closed in the frame it was built must not take over the shared draw texture.
        if (m_This != this) return;
        var size = m_utDraw?.Transform.Size ?? new Vector2(DEFAULT_TEXTURE_WIDTH, DEFAULT_TEXTURE_HEIGHT);
        InitCanvas((int)size.X, (int)size.Y);
    }

    /// <summary>Refreshes the line art, the title and the bars from the run's state.</summary>
    internal void UpdateUI()
    {
        int nPage = m_nCurStageIdx;
        // The world of the game, not this component's: the tool code also refreshes a screen part not in any scene.
        var line = World.Current?.Resources.Load<Texture2D>(LineArtPath(nPage));
        m_texLine = line;
        if (m_utLine != null) m_utLine.Texture = line;

        var row = CrayonColoringTbl.GetData(nPage);
        if (title != null)
        {
            title.GameObject.SetActive(row != null);
            if (row != null) LocText.Bind(title, row.Name);
        }
        UpdateUI_IconSelect();
        UpdateUI_Tool();
        UpdateUI_SubTool();
        m_Bars.ShowHistory();
    }

    /// <summary>Moves the markers onto the chosen tool and sub-tool (or sticker).</summary>
    public void UpdateUI_IconSelect() => m_Bars.ShowChoice();

    /// <summary>The nine colour families wear their colour; the pattern and sticker tools keep their own look.</summary>
    public void UpdateUI_Tool() => m_Bars.TintTools();

    /// <summary>The sub-tool bar shows the shades of the family or the patterns of the set; the sticker tool swaps in the sticker bar.</summary>
    public void UpdateUI_SubTool() => m_Bars.ShowSubTools();

    // ---- commands -----------------------------------------------------------------------------

    /// <summary>
    /// Opens page <paramref name="a"/> (page 0 for anything outside the book), or, while it is
    /// locked, asks for an advertisement whose reward unlocks it. <paramref name="b"/> = 1 clears
    /// the page's saved picture and stickers first.
    /// </summary>
    public static void cmdEnterStage(int a, int b, string str, GameObject go)
    {
        if ((uint)a >= CCLobby.LOBBY_ITEM_CNT) a = 0;
        // Noted before the lock test: the unlock reward needs to know which page asked.
        m_nCurStageIdx = a;
        if (!CCLobby.Unlocks[a])
        {
            if (!GrownUps.AdsOff)
            {
                // With no advertisement to show, the child still sees why nothing opens.
                if (!AdMob.ShowRewardedAd(AdReceiver.ColoringPage)) CCLobby.ShowLocked(a);
                return;
            }
            // With advertisements off every page is open: the tap unlocks it for good and enters it.
            CCLobby.Unlocks[a] = true;
            CCLobby.Save();
        }
        // The reset keeps the old picture aside: undo on the blank page brings it back, until the page is saved with new work.
        if (b == 1) CCCanvasStore.MoveToReset(PlayerPrefs.Store, a);
        UIMgr.Show(eUI.CrayonColoringStage);
        SetBrushFromTool();
    }

    public static void cmdSelectColor(int a, int b, string str, GameObject go) => SelectTool(a);

    public static void cmdSelectSubColor(int a, int b, string str, GameObject go) => SelectSubTool(a);

    /// <summary>Removes a sticker through its own button, with the tap's effect and sound where it was shown.</summary>
    public static void cmdDeleteSticker(int a, int b, string str, GameObject go)
    {
        if (m_This is not { } stage || !stage.m_Stickers.Holds(go)) return;
        stage.m_Input.ShowTapAt(go);
        stage.m_Stickers.Remove(go);
    }

    /// <summary>The reward of an advertisement started for a locked page: the page opens for good, but is not entered.</summary>
    public static void ADReward()
    {
        if ((uint)m_nCurStageIdx >= CCLobby.LOBBY_ITEM_CNT) m_nCurStageIdx = 0;
        CCLobby.Unlocks[m_nCurStageIdx] = true;
        CCLobby.Save();
        CCLobby.UpdateUI_Unlock();
    }

    /// <summary>Back to a fresh run's state (the headless host starts each run clean).</summary>
    internal static void ResetStatics()
    {
        s_ToolState.Reset();
        CCTools.Reset();
        m_nCurStageIdx = 0;
        m_nTextureWidth = DEFAULT_TEXTURE_WIDTH;
        m_nTextureHeight = DEFAULT_TEXTURE_HEIGHT;
        m_texDraw = null;
        m_texLine = null;
        pickpos = Vector2.Zero;
        CCCanvas.ResetStatics();
        CCStrokeSettings.bStayInside = true;
    }
}
