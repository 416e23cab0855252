using System.Collections;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The screen manager: one full screen at a time, the fade between two screens (the higher-numbered
/// one moves, on the top-most canvas), the title music, and the pictures shared by grade.
/// </summary>
public sealed class UIMgr : Component
{
    private static UIMgr? m_This;
    private static ShowUI?[] aUIShow = new ShowUI?[(int)eUI.CNT];

    public static eUI m_CurUI = eUI.CNT;
    public static bool m_bEnter;
    public static GameObject? m_goUIOpen;
    public static GameObject? m_goUIClose;

    public Canvas? m_Canvas_Bot;
    public Canvas? m_Canvas_TopMost;

    public Sprite?[] Units = Array.Empty<Sprite?>();
    public Sprite?[] Stickers = Array.Empty<Sprite?>();
    public SkeletonData?[] SpineUnits = Array.Empty<SkeletonData?>();
    public SkeletonData?[] SpineRacingUnits = Array.Empty<SkeletonData?>();
    public SkeletonData?[] spineEggUnits = Array.Empty<SkeletonData?>();

    /// <summary>The link the store-page command opens; a build setting.</summary>
    public static string AppPackageId { get; set; } = BuildSettings.Get("CrayosaurPackageId", "com.crayosaur.app");

    /// <summary>How the platform opens a link; the desktop host sets it (tests record instead).</summary>
    public static Action<Uri>? OpenLink { get; set; }

    public static UIMgr? Instance => m_This;
    public static Canvas? Canvas_Bot => m_This?.m_Canvas_Bot;
    public static Canvas? Canvas_TopMost => m_This?.m_Canvas_TopMost;

    protected override void Awake()
    {
        GameObject.Persistent = true;
        m_This = this;
        aUIShow = new ShowUI?[(int)eUI.CNT];
        GameRegistry.FillScreens(aUIShow);
    }

    public static void Show(eUI type)
    {
        if (m_This == null) return;
        if ((int)type < 0 || (int)type >= (int)eUI.CNT) return;
        if (type == m_CurUI) return;
        var old = m_CurUI;
        m_CurUI = type;
        m_bEnter = (int)old < (int)type;
        aUIShow[(int)type]?.Invoke(true);
        if (old != eUI.CNT)
        {
            aUIShow[(int)old]?.Invoke(false);
            if (old == eUI.Lobby) return;
        }
        if (m_CurUI == eUI.Lobby) Sound.PlayBGM("bgm_kids_funny_games");
    }

    public static void Open(GameObject? go)
    {
        if (go == null) return;
        m_goUIOpen = go;
        Main.Instance?.StartCoroutine(CoOpen(go, m_bEnter));
    }

    /// <summary>
    /// The screens whose open is still running, each with its fade-in (null when it entered from
    /// above and takes no fade). A screen leaves the set when its open ends or its close begins.
    /// </summary>
    private static readonly Dictionary<GameObject, Tween?> s_opening = new();

    private static IEnumerator CoOpen(GameObject go, bool enter)
    {
        // Each open finishes the screen it was started for. With only the shared slot, a second
        // open within 0.5 s (the colouring lobby, then a page at once) had the first open move the
        // new screen down early, under the old one still opaque on the top-most canvas.
        Tween? fade = null;
        if (enter && go.Exists() && Canvas_TopMost != null)
        {
            go.Transform.SetParent(Canvas_TopMost.Transform, true);
            var group = go.GetOrAddComponent<CanvasGroup>();
            group.Alpha = 0f;
            fade = group.DOFade(1f, 0.25f).SetEase(Ease.InOutQuad);
        }
        s_opening[go] = fade;
        yield return new WaitForSeconds(0.5f);
        // A screen whose close began meanwhile stays where its close put it, until it is destroyed.
        if (s_opening.Remove(go) && go.Exists() && Canvas_Bot != null)
            go.Transform.SetParent(Canvas_Bot.Transform, true);
        if (m_goUIOpen == go) m_goUIOpen = null;
    }

    public static void Close(GameObject? go)
    {
        if (go == null) return;
        m_goUIClose = go;
        // A screen closed while it was still fading in fades out from where it is: its fade-in
        // would otherwise pull it back up for the rest of its quarter second.
        if (s_opening.Remove(go, out var fadeIn)) fadeIn?.Kill();
        Main.Instance?.StartCoroutine(CoClose(go));
    }

    private static IEnumerator CoClose(GameObject go)
    {
        // Each close finishes the screen it was started for. With only the shared slot, a second
        // close within 0.4 s (Esc twice: page to lobby to title) took the slot, and the first
        // screen stayed for good on the top-most canvas, invisible and swallowing every tap.
        if (go.Exists() && !m_bEnter && Canvas_TopMost != null)
        {
            go.Transform.SetParent(Canvas_TopMost.Transform, true);
            var group = go.GetOrAddComponent<CanvasGroup>();
            group.DOFade(0f, 0.25f).SetEase(Ease.InOutQuad);
        }
        yield return new WaitForSeconds(0.4f);
        if (go.Exists()) Engine.Scene.Object.Destroy(go);
        if (m_goUIClose == go) m_goUIClose = null;
        // The screen's objects and pictures are garbage now; the host may give their memory back.
        Engine.Core.Housekeeping.RequestCollection();
    }

    [Command(eCmd.GoToLobby)]
    public static void cmdGoToLobby(int a, int b, string str, GameObject go) => Show(eUI.Lobby);

    /// <summary>Opens the app's page in the store. The link is fixed; nothing from outside goes into it.</summary>
    [Command(eCmd.OP_OpenURL)]
    public static void cmdOpenURL(int a, int b, string str, GameObject go)
    {
        var uri = new Uri("market://details?id=" + Uri.EscapeDataString(AppPackageId));
        if (OpenLink == null)
        {
            LinkNotOpened();
            return;
        }
        try
        {
            OpenLink(uri);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Engine.Diagnostics.Log.Warning($"the store page could not be opened: {e.Message}");
            LinkNotOpened();
        }
    }

    /// <summary>What the grown-up reads when the store page does not open.</summary>
    public static readonly Loc LINK_FAILED = new("스토어 페이지를 열 수 없어요", "The store page could not be opened");

    /// <summary>The platform could not open the store page: the grown-up who passed the gate is told.</summary>
    public static void LinkNotOpened() => CenterMsg.ShowMsg(LINK_FAILED.Now);

    /// <summary>Puts a screen handler into a slot (tests stand in for screens that are not built).</summary>
    internal static void SetScreenHandler(eUI type, ShowUI? handler) => aUIShow[(int)type] = handler;

    [StaticReset]
    internal static void ResetStatics()
    {
        m_This = null;
        aUIShow = new ShowUI?[(int)eUI.CNT];
        m_CurUI = eUI.CNT;
        m_bEnter = false;
        m_goUIOpen = null;
        m_goUIClose = null;
        s_opening.Clear();
        OpenLink = null;
    }
}
