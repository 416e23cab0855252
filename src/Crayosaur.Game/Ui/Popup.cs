using System.Collections;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The pattern every pop-up follows, written once. The pop-up's live instance sits in the static
/// <c>m_This</c>; the static <c>Show(bool)</c> builds it from the template "00_Prefab/UI/pf_" + the
/// class name under the top-most canvas, zooms and fades it in, and later zooms and fades it out on
/// the start-up component and removes it 0.4 s on. While it closes it takes no second close, Esc
/// closes it as its close button would, and its statics go back to a fresh run's with the rest of
/// the game's state.
/// <para>
/// A pop-up derives from this with its own type (<c>sealed class MsgBox : Popup&lt;MsgBox&gt;</c>),
/// gives its template the same name, and overrides only what it does differently. Its commands are
/// static methods carrying <see cref="CommandAttribute"/>. Nothing else is registered by hand.
/// </para>
/// </summary>
public abstract class Popup<T> : Component, IModal where T : Popup<T>
{
    /// <summary>The open pop-up (also during its 0.4 s close), null when there is none.</summary>
    public static T? m_This;

    /// <summary>The pop-up whose close sequence is running; it takes no second close.</summary>
    private static T? s_closing;

    /// <summary>The panel that zooms on opening and closing.</summary>
    public GameObject? goUIForm;

    /// <summary>Where the template is found: "00_Prefab/UI/pf_" + the class name.</summary>
    public static string TemplatePath => "00_Prefab/UI/pf_" + typeof(T).Name;

    /// <summary>Open and not on its way out.</summary>
    public static bool IsOpen => m_This != null && m_This != s_closing;

    /// <summary>True while the pop-up's close sequence runs.</summary>
    public static bool IsClosing => m_This != null && m_This == s_closing;

    /// <summary>
    /// True opens the pop-up if it is not there yet and then refreshes it (also when it was already
    /// open); false starts its close sequence, once.
    /// </summary>
    public static void Show(bool bShow)
    {
        if (!bShow)
        {
            Close();
            return;
        }
        var shown = m_This;
        if (shown == null)
        {
            shown = Create();
            if (shown == null) return;
            shown.PlayOpen();
            shown.Opened();
        }
        else if (!shown.RefreshWhenShownAgain)
        {
            return;
        }
        shown.Refresh();
    }

    /// <summary>Builds a new instance from the template and makes it <c>m_This</c>; null (said once in the log) when the template or the component is missing.</summary>
    protected static T? Create()
    {
        var popup = UiTemplate.Build<T>(TemplatePath, UIMgr.Canvas_TopMost?.Transform, LogLevel.Warning, "pop-up");
        if (popup == null) return null;
        m_This = popup;
        popup.Created();
        return popup;
    }

    /// <summary>Starts the close sequence of the open pop-up; a pop-up already closing is left to finish.</summary>
    protected static void Close()
    {
        var popup = m_This;
        if (popup == null || popup == s_closing) return;
        s_closing = popup;
        popup.Closing();
        Main.Instance?.StartCoroutine(popup.CoClose());
    }

    /// <summary>Marks <paramref name="popup"/> as on its way out, for pop-ups that run a close of their own.</summary>
    protected static bool BeginOwnClose(T popup)
    {
        if (popup == s_closing) return false;
        s_closing = popup;
        return true;
    }

    /// <summary>The pop-up is gone: the statics stop pointing at it.</summary>
    protected static void Gone(T popup)
    {
        if (m_This == popup) m_This = null;
        if (s_closing == popup) s_closing = null;
    }

    /// <summary>The close sequence, on the start-up component, so it outlives the pop-up.</summary>
    private IEnumerator CoClose()
    {
        var self = (T)this;
        if (GameObject.Exists())
        {
            ClosingWork();
            PopupMotion.Close(GameObject, Form);
        }
        yield return new WaitForSeconds(PopupMotion.RemoveAfter);
        if (!GameObject.Exists()) yield break;
        Engine.Scene.Object.Destroy(GameObject);
        Gone(self);
    }

    /// <summary>The panel that zooms; most pop-ups call it <see cref="goUIForm"/>.</summary>
    protected virtual GameObject? Form => goUIForm;

    /// <summary>Whether <c>Show(true)</c> on an open pop-up refreshes it (the parent gate keeps its question).</summary>
    protected virtual bool RefreshWhenShownAgain => true;

    /// <summary>Just built from the template, before it is shown.</summary>
    protected virtual void Created()
    {
    }

    /// <summary>The opening motion: the panel grows from 0.7 while the whole fades in.</summary>
    protected virtual void PlayOpen() => PopupMotion.Open(GameObject, Form);

    /// <summary>After the opening motion has started.</summary>
    protected virtual void Opened()
    {
    }

    /// <summary>Brings the pop-up up to date with the model; runs on every <c>Show(true)</c>.</summary>
    protected virtual void Refresh()
    {
    }

    /// <summary>The moment the close is asked for, before the sequence starts.</summary>
    protected virtual void Closing()
    {
    }

    /// <summary>The pop-up's own closing work (saving, say), at the start of the close sequence while it still exists.</summary>
    protected virtual void ClosingWork()
    {
    }

    /// <summary>Esc closes the pop-up, as its close button would.</summary>
    public virtual void OnBack()
    {
        if (m_This == this) Show(false);
    }

    /// <summary>A fresh run's statics for every pop-up type; called with the rest of the game's state.</summary>
    internal static void ResetPopupStatics()
    {
        m_This = null;
        s_closing = null;
    }
}
