using Crayosaur.Engine.Core;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The grown-ups' gate in front of the store-page link and the grown-ups' corner: a four-digit
/// number written out in words, typed in figures on a keypad. The right number lets the grown-up
/// through; a wrong one closes the gate, so that tapping at random does not get a child anywhere.
/// The child needs to read nothing: the keypad is all there is to press, and the close button
/// leads back to where the gate was opened.
/// </summary>
public sealed class ParentGate : Popup<ParentGate>, ILocalized
{
    public const int KEYS = 10;

    public Text? txtQuestion;
    public Text? txtQuestionEnglish;
    public Text? txtTyped;

    /// <summary>The keypad: key i types the digit i.</summary>
    public ParentGateAnswer?[] answers = new ParentGateAnswer?[KEYS];

    /// <summary>The question on show.</summary>
    public GateCode? m_Code;

    /// <summary>The number the question asks for (0 before the first question).</summary>
    public int m_nAnswer => m_Code?.Number ?? 0;

    /// <summary>What the gate on show (or the next one) stands in front of.</summary>
    private static eGate s_eFor = eGate.StoreLink;

    /// <summary>Where a passed gate leads, for tests and the host.</summary>
    public static eGate For => s_eFor;

    /// <summary>A gate on show keeps its question when asked to show again.</summary>
    protected override bool RefreshWhenShownAgain => false;

    /// <summary>Opens the gate in front of <paramref name="gate"/>; a gate already open keeps its question and its purpose.</summary>
    public static void Open(eGate gate)
    {
        if (m_This != null) return;
        s_eFor = gate;
        Show(true);
    }

    protected override void Created() => Ask();

    private void Ask()
    {
        m_Code = GateCode.Next(GameRandom.Shared);
        Relabel();
        ShowTyped();
        for (int i = 0; i < answers.Length; i++)
        {
            if (answers[i] is not { } key) continue;
            key.nValue = i;
            if (key.label != null) key.label.text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The question in the language chosen now; in Korean, the English words under it.</summary>
    public void Relabel()
    {
        if (m_Code == null) return;
        if (txtQuestion != null) txtQuestion.text = m_Code.Words;
        if (txtQuestionEnglish != null)
            txtQuestionEnglish.text = Main.CurLanguage == eLanguage.English ? "" : GateCode.InWords(m_Code.Number, eLanguage.English);
    }

    private void ShowTyped()
    {
        if (txtTyped != null && m_Code != null) txtTyped.text = m_Code.Typed;
    }

    /// <summary>A key: the fourth digit decides; right leads on, wrong closes the gate.</summary>
    public static void Answer(int nValue)
    {
        var gate = m_This;
        if (gate == null || IsClosing || gate.m_Code == null) return;
        var result = gate.m_Code.Press(nValue);
        gate.ShowTyped();
        if (result == eGateResult.Waiting) return;
        Show(false);
        if (result != eGateResult.Passed) return;
        switch (s_eFor)
        {
            case eGate.Corner:
                GrownUpsCorner.Enter();
                break;
            case eGate.Rest:
                PlayTime.LiftForToday();
                UIMgr.Show(eUI.Lobby);
                break;
            default:
                UIMgr.cmdOpenURL(0, 0, "", gate.GameObject);
                break;
        }
    }

    [StaticReset]
    internal static void ResetStatics() => s_eFor = eGate.StoreLink;
}
