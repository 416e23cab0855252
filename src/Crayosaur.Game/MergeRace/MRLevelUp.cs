using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The card that celebrates progress: a new level (with badges for one more slot or racing place),
/// a new dinosaur fused from two of the grade below, a dinosaur got from the store ("GET!", which
/// closes by itself), and a review kind with no content. Closing it may advance the tutorial.
/// All state is static; the instance lives only while the card is on screen.
/// </summary>
public sealed partial class MRLevelUp : Popup<MRLevelUp>
{
    public enum eType
    {
        LevelUp = 0,
        NewDino = 1,
        GetDino = 2,
        Review = 3,
        CNT = 4,
    }

    public static eType m_eType = eType.NewDino;
    public static bool m_bLevelUp;
    public static bool m_bRacingUnitMax;
    public static bool m_bUnitSlotMax;
    public static int m_nBestUnitIndex;
    public static Coroutine? m_coOpen;

    public GameObject? goUIRoot;
    public GameObject? goClose;
    public GameObject? goLevelUp;
    public Text? text_level;
    public Image? imgUnitSlotMax;
    public Image? imgRacingUnitMax;
    public GameObject? goNewDino;
    public Text? text_title;
    public Text? text_name;
    public GameObject? goUnitRoot;
    public UIParticleView? uiUnitParticle;
    public SkeletonGraphic? spineUnit_Center;
    public SkeletonGraphic? spineUnit_Left;
    public SkeletonGraphic? spineUnit_Right;

    /// <summary>The card of the kind last asked for.</summary>
    public static new void Show(bool bShow) => Show(bShow, m_eType, m_nBestUnitIndex);

    public static void Show(bool bShow, eType type, int nBestUnitIdex)
    {
        if (!bShow)
        {
            CloseCard();
            return;
        }
        if (!IsOpen)
        {
            // A card that is fading out is left to finish; a new one is built in its place, so that
            // the fade's end cannot take the new card away with it.
            var card = Create();
            if (card == null) return;
            var group = card.GameObject.GetOrAddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.DOFade(1f, 0.25f).SetEase(Ease.InOutQuad);
        }
        m_eType = type;
        m_nBestUnitIndex = nBestUnitIdex;
        StartOpen(m_This!);
    }

    protected override GameObject? Form => goUIRoot;

    protected override void Closing()
    {
        m_coOpen?.Stop();
        m_coOpen = null;
    }

    private static void CloseCard()
    {
        Close();
        if (m_eType == eType.LevelUp)
        {
            m_bLevelUp = false;
            m_bRacingUnitMax = false;
            m_bUnitSlotMax = false;
        }
    }

    [Command(eCmd.MR_OpenLevelUp)]
    public static void cmdOpenLevelUp(int a, int b, string str, GameObject go) => Show(true, (eType)a, 0);

    [Command(eCmd.MR_CloseLevelUp)]
    public static void cmdCloseLevelUp(int a, int b, string str, GameObject go)
    {
        // A second tap while the card fades out must not close it twice nor advance the tutorial twice.
        if (IsClosing) return;
        if (m_bLevelUp)
        {
            m_bLevelUp = false;
            Show(true, eType.LevelUp, 0);
            return;
        }
        Show(false, m_eType, 0);
        if (MRTutorial.CurTutorial is MRTutorial.eMRTutorial.MergeUnit_First or MRTutorial.eMRTutorial.MergeUnit_Second)
            MRTutorial.ProcTutorial();
    }

    public static void UpdateUI()
    {
        if (m_This == null) return;
        if (m_eType == eType.LevelUp) UpdateUI_LevelUp();
        else if (m_eType == eType.NewDino) UpdateUI_NewDino();
    }

    public static void UpdateUI_LevelUp()
    {
        if (m_This?.text_level is { } t) t.text = MRUser.nLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void UpdateUI_NewDino()
    {
    }

    public static void Save()
    {
    }

    /// <summary>Esc acts as the close button; the "GET!" card has none and closes by itself.</summary>
    public override void OnBack()
    {
        if (m_This == this && goClose is { } close && close.ActiveSelf) cmdCloseLevelUp(0, 0, "", GameObject);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_eType = eType.NewDino;
        m_bLevelUp = false;
        m_bRacingUnitMax = false;
        m_bUnitSlotMax = false;
        m_nBestUnitIndex = 0;
        m_coOpen = null;
        s_openRun = null;
    }
}
