using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The pattern every full screen follows, written once. The shown screen sits in the static
/// <c>m_This</c>; the static <c>Show(bool)</c>, which the screen manager calls for the screen's
/// <see cref="eUI"/> value, builds it from the template "00_Prefab/UI/pf_" + the class name under
/// the bottom canvas and hands it to <see cref="UIMgr.Open"/> for the fade between screens, and
/// on false hands it to <see cref="UIMgr.Close"/> and clears <c>m_This</c> at once, so the next
/// screen may already be built while this one fades. Its <c>m_This</c> goes back to a fresh run's
/// with the rest of the game's state.
/// <para>
/// A screen derives from this with its own type (<c>sealed class TimeToRest : Screen&lt;TimeToRest&gt;</c>),
/// carries <see cref="ScreenAttribute"/> for its place and its back target, gives its template the
/// same name, and overrides only what it does differently.
/// </para>
/// </summary>
public abstract class Screen<T> : Component where T : Screen<T>
{
    /// <summary>The shown screen; null while it is closed.</summary>
    public static T? m_This;

    /// <summary>Where the template is found: "00_Prefab/UI/pf_" + the class name.</summary>
    public static string TemplatePath => GameRegistry.UiTemplateFolder + typeof(T).Name;

    /// <summary>True builds the screen if it is not there yet and then refreshes it; false closes it.</summary>
    public static void Show(bool bShow)
    {
        if (!bShow)
        {
            if (m_This is not { } closing) return;
            closing.ClosingWork();
            closing.PlayClose();
            return;
        }
        var shown = m_This;
        if (shown == null)
        {
            shown = Create();
            if (shown == null) return;
            shown.PlayOpen();
        }
        else
        {
            shown.ShownAgain();
        }
        shown.Refresh();
    }

    /// <summary>Builds a new instance from the template and makes it <c>m_This</c>; null (with a log line) when the template or the component is missing.</summary>
    private static T? Create()
    {
        var screen = UiTemplate.Build<T>(TemplatePath, UIMgr.Canvas_Bot?.Transform, LogLevel.Error, "screen");
        if (screen == null) return null;
        m_This = screen;
        screen.Created();
        return screen;
    }

    /// <summary>Just built from the template and made <c>m_This</c>, before it is shown.</summary>
    protected virtual void Created()
    {
    }

    /// <summary>The opening: the screen manager's fade in (over the top-most canvas when the screen is entered).</summary>
    protected virtual void PlayOpen() => UIMgr.Open(GameObject);

    /// <summary><c>Show(true)</c> while the screen is already there, before <see cref="Refresh"/>.</summary>
    protected virtual void ShownAgain()
    {
    }

    /// <summary>Brings the screen up to date with the model; runs on every <c>Show(true)</c>.</summary>
    protected virtual void Refresh()
    {
    }

    /// <summary>The screen's own work before it goes (saving, say), while it is still <c>m_This</c>.</summary>
    protected virtual void ClosingWork()
    {
    }

    /// <summary>The closing: the screen manager fades it out and removes it 0.4 s on, and it stops being <c>m_This</c> now.</summary>
    protected virtual void PlayClose()
    {
        UIMgr.Close(GameObject);
        Gone();
    }

    /// <summary>This instance is no longer the shown screen.</summary>
    protected void Gone()
    {
        if (m_This == this) m_This = null;
    }

    /// <summary>A screen removed by any way is no longer the shown one.</summary>
    protected override void OnDestroy() => Gone();

    /// <summary>A fresh run's statics for every screen type; called with the rest of the game's state.</summary>
    internal static void ResetScreenStatics() => m_This = null;
}
