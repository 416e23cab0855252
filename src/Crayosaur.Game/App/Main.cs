using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>
/// The start-up component: the single global instance, owner of the shell's timed sequences
/// (they outlive the screens that start them), and the start-up sequence itself.
/// </summary>
public sealed class Main : Component
{
    private static Main? m_This;
    private static eLanguage m_eLanguage = eLanguage.Korea;

    public static Main? Instance => m_This;
    public static eLanguage CurLanguage => m_eLanguage;

    /// <summary>Only <see cref="Language.Set"/> changes the language, so the texts on screen follow.</summary>
    internal static void SetLanguage(eLanguage language) => m_eLanguage = language;

    /// <summary>Called after the start-up sequence has shown the title lobby (the host logs its timing).</summary>
    public static event Action? StartupFinished;

    protected override void Awake()
    {
        if (m_This != null) return; // a second copy stays inert
        GameObject.Persistent = true;
        m_This = this;
        m_eLanguage = Language.Stored();
    }

    protected override void Start()
    {
        if (m_This != this) return;
        PreLoad();
        StartupSteps.BeforeCommands();
        Cmd.Init();
        StartupSteps.AfterCommands();
        UIMgr.Show(eUI.Lobby);
        StartupFinished?.Invoke();
    }

    /// <summary>Warms the templates the first screens open, so their first showing is quick.</summary>
    public static void PreLoad()
    {
        var res = World.Current?.Resources;
        if (res == null) return;
        foreach (var path in new[] { "00_Prefab/UI/pf_Option", "00_Prefab/UI/pf_Information", "00_Prefab/UI/pf_CCLobby", "00_Prefab/UI/pf_CCStage" })
            _ = res.LoadTemplate(path);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_This = null;
        m_eLanguage = eLanguage.Korea;
        StartupFinished = null;
    }

    internal static void LogOnce(string key, string message) => Log.Once(key, LogLevel.Warning, message);
}
