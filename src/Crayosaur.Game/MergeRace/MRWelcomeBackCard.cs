using System.Globalization;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The welcome-back card over the Merge Race screen: the dinosaurs that ran while the app was
/// closed, their laps and the gold they earned. A tap anywhere on it (or Esc) pays the gold, once,
/// and the coins shower into the gold counter. Leaving the screen with the card open closes it
/// unpaid; the gold waits for the next opening.
/// </summary>
public sealed class MRWelcomeBackCard : Component, IPointerClickHandler, IModal, ILocalized
{
    public static readonly Loc LAPS = new("{0}바퀴 달렸어요", "{0} laps run");

    public const string TEMPLATE = "00_Prefab/UI/pf_MRWelcomeBack";

    /// <summary>Dinosaur pictures the card has room for.</summary>
    public const int DINO_SLOTS = 5;

    private const int MAX_COINS = 12;

    public static MRWelcomeBackCard? m_This;

    public GameObject? goUIForm;
    public Text? txtLaps;
    public Text? txtGold;
    public Image?[] dinos = new Image?[DINO_SLOTS];

    private bool m_bDone;

    /// <summary>Shows the card when gold waits for it; false when there is nothing to show.</summary>
    public static bool ShowIfWaiting()
    {
        MRWelcomeBack.CountTimeAway(World.Current?.Time.realtimeSinceStartup ?? 0f);
        if (m_This != null || MRWelcomeBack.PendingGold <= 0 || MRWelcomeBack.PendingLaps <= 0) return false;
        var go = Engine.Scene.Object.Instantiate(World.Current?.Resources.LoadTemplate(TEMPLATE), UIMgr.Canvas_TopMost?.Transform);
        var card = go?.GetComponent<MRWelcomeBackCard>();
        if (card == null)
        {
            Engine.Scene.Object.Destroy(go);
            return false;
        }
        m_This = card;
        card.Fill();
        PopupMotion.Open(card.GameObject, card.goUIForm);
        return true;
    }

    public void Relabel() => Fill();

    private void Fill()
    {
        if (txtLaps != null)
        {
            int laps = MRWelcomeBack.PendingLaps;
            txtLaps.text = LAPS.Format(laps.ToString(CultureInfo.InvariantCulture));
        }
        if (txtGold != null) txtGold.text = "+" + MRWelcomeBack.PendingGold.ToString(CultureInfo.InvariantCulture);
        int k = 0;
        foreach (var u in MRUnitInven.aUnit)
        {
            if (k >= dinos.Length) break;
            if (u.m_eType != eUNIT_STATE.Race || u.m_nGrade < 0) continue;
            if (dinos[k] is { } img)
            {
                img.Sprite = MRUnitArt.UnitSprite(u.m_nGrade);
                img.GameObject.SetActive(true);
            }
            k++;
        }
        for (; k < dinos.Length; k++) dinos[k]?.GameObject.SetActive(false);
    }

    public void OnPointerClick(PointerEventData e) => Take();

    public void OnBack() => Take();

    /// <summary>Pays what waits and closes; a second tap while it closes does nothing.</summary>
    public void Take()
    {
        if (m_bDone || m_This != this) return;
        m_bDone = true;
        int gold = MRWelcomeBack.Collect();
        if (gold > 0)
        {
            var from = goUIForm != null ? goUIForm.Transform.Position : Transform.Position;
            MRStage.ShowerCoins(from, Math.Clamp(gold, 1, MAX_COINS));
            MRStage.UpdateUI_StoreGold();
            MRStage.UpdateUI_CreateUnitBtn();
        }
        Close();
    }

    /// <summary>Closes the card unpaid: the screen is being left and the gold waits for the next opening.</summary>
    public static void CloseUnpaid()
    {
        var card = m_This;
        if (card == null || card.m_bDone) return;
        card.m_bDone = true;
        card.Close();
    }

    private void Close()
    {
        m_This = null;
        var main = Main.Instance;
        if (main == null)
        {
            Engine.Scene.Object.Destroy(GameObject);
            return;
        }
        main.StartCoroutine(CoClose(GameObject, goUIForm));
    }

    private static System.Collections.IEnumerator CoClose(GameObject root, GameObject? form)
    {
        if (root.Exists()) PopupMotion.Close(root, form);
        yield return new Engine.Timing.WaitForSeconds(PopupMotion.RemoveAfter);
        if (root.Exists()) Engine.Scene.Object.Destroy(root);
    }

    [StaticReset]
    internal static void ResetStatics() => m_This = null;
}
