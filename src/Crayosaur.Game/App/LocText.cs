using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.App;

/// <summary>
/// Sits beside a <see cref="Text"/> whose words a template fixed, and writes them again when the
/// language changes. English runs longer than Korean, so in English the label may shrink to fit
/// its box; in Korean it keeps the template's own setting.
/// </summary>
public sealed class LocText : Component, ILocalized
{
    public Loc? m_Loc;

    /// <summary>True while the label shrinks to fit only because the text is English.</summary>
    private bool m_bFitForEnglish;

    /// <summary>
    /// Gives <paramref name="label"/> its text and keeps it in the language chosen from now on; null
    /// empties the label and lets it be.
    /// </summary>
    public static void Bind(Text label, Loc? text)
    {
        var loc = label.GameObject.GetComponent<LocText>();
        if (text == null)
        {
            label.text = "";
            if (loc != null) loc.m_Loc = null;
            return;
        }
        loc ??= label.GameObject.AddComponent<LocText>();
        loc.m_Loc = text;
        loc.Relabel();
    }

    public void Relabel()
    {
        if (m_Loc == null || GameObject.GetComponent<Text>() is not { } label) return;
        label.text = m_Loc.Now;
        bool english = Main.CurLanguage == eLanguage.English;
        if (english && !label.BestFit)
        {
            label.BestFit = true;
            m_bFitForEnglish = true;
        }
        else if (!english && m_bFitForEnglish)
        {
            label.BestFit = false;
            m_bFitForEnglish = false;
        }
    }
}
