using System.Globalization;
using Crayosaur.Engine.Core;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>
/// The grown-ups' gate in front of the store-page link: a sum of two numbers, answered by tapping
/// one of four numbers. Only the right answer opens the link; a wrong one closes the gate, so that
/// tapping through the choices does not get a child out of the app.
/// </summary>
public sealed class ParentGate : Popup<ParentGate>
{
    public const int CHOICES = 4;

    public Text? txtQuestion;
    public ParentGateAnswer?[] answers = new ParentGateAnswer?[CHOICES];

    /// <summary>The right sum of the question on show.</summary>
    public int m_nAnswer;

    /// <summary>A gate on show keeps its question when asked to show again.</summary>
    protected override bool RefreshWhenShownAgain => false;

    protected override void Created() => Ask();

    /// <summary>A new question: two numbers from 6 to 19, the sum among three other nearby numbers, in random order.</summary>
    private void Ask()
    {
        var rnd = GameRandom.Shared;
        int a = rnd.Range(6, 20), b = rnd.Range(6, 20);
        m_nAnswer = a + b;
        if (txtQuestion != null) txtQuestion.text = $"{a} + {b} = ?";
        var values = new List<int> { m_nAnswer };
        while (values.Count < CHOICES)
        {
            int v = m_nAnswer + rnd.Range(-9, 10);
            if (!values.Contains(v)) values.Add(v);
        }
        int answerAt = rnd.Range(0, CHOICES);
        (values[0], values[answerAt]) = (values[answerAt], values[0]);
        for (int i = 0; i < answers.Length && i < values.Count; i++)
        {
            if (answers[i] is not { } choice) continue;
            choice.nValue = values[i];
            if (choice.label != null) choice.label.text = values[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A tapped number: the right one opens the store page, any other closes the gate.</summary>
    public static void Answer(int nValue)
    {
        var gate = m_This;
        if (gate == null || IsClosing) return;
        bool right = nValue == gate.m_nAnswer;
        Show(false);
        if (right) UIMgr.cmdOpenURL(0, 0, "", gate.GameObject);
    }
}
