using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.UI;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The first-time guide through Merge Race: eight fixed steps, each shown as a see-through overlay
/// with a pointing finger over the screen while the HUD is locked so that only the taught action
/// works. The rules call in at fixed points; this class numbers the steps, stores the progress and
/// owns the locks and the finger. The overlay exists only while a step is shown.
/// </summary>
public sealed partial class MRTutorial : Component
{
    public enum eMRTutorial
    {
        CreateUnit_First = 0,
        CreateUnit_Second = 1,
        MergeUnit_First = 2,
        StartRace_First = 3,
        EndRace = 4,
        UseEgg = 5,
        MergeUnit_Second = 6,
        StartRace_Second = 7,
        CNT = 8,
    }

    public const string KEY = "MR_TUTORIAL";

    /// <summary>The stored value before any step is done.</summary>
    private const int NONE_DONE = -1;

    private static eMRTutorial curTutorial = eMRTutorial.CNT;

    public static MRTutorial? m_This;
    public static Coroutine? CurCoroutine;

    public Image? imgFinger;

    public static eMRTutorial CurTutorial => curTutorial;

    /// <summary>Loads the step at app start; a missing key is written as -1 (nothing done yet).</summary>
    public static void Init()
    {
        int stored = TypedPrefs.ReadInt(KEY, NONE_DONE);
        curTutorial = (eMRTutorial)InRange(stored);
    }

    /// <summary>
    /// A stored step outside -1 to 8 would leave the create button dead for good (it only works at
    /// the create steps or after the end), so a value above the end counts as finished and one
    /// below the start as not begun. The stored value itself is left as it is.
    /// </summary>
    private static int InRange(int stored)
    {
        if (stored >= NONE_DONE && stored <= (int)eMRTutorial.CNT) return stored;
        int used = stored > (int)eMRTutorial.CNT ? (int)eMRTutorial.CNT : NONE_DONE;
        Log.Warning($"the stored tutorial step {stored} is outside -1 to 8; playing on as {used}");
        return used;
    }

    /// <summary>
    /// Moves to the next step and shows it. A step that was left unfinished (the screen closed in
    /// the middle of it) is shown again instead: skipping it would ask for an action that its
    /// missing result makes impossible, such as merging a dinosaur that was never bought, and
    /// leave the screen locked for the rest of the run.
    /// </summary>
    public static void ProcTutorial()
    {
        if ((int)curTutorial <= (int)eMRTutorial.StartRace_Second && !Unfinished(curTutorial)) curTutorial++;
        ProcTutorial(curTutorial);
    }

    private static bool Unfinished(eMRTutorial step) => IsStep(step) && !CheckTutorial(step);

    /// <summary>Shows a step over the Merge Race screen: the overlay, the HUD locks and the finger.</summary>
    public static void ProcTutorial(eMRTutorial type)
    {
        var screen = MRStage.PopupRoot();
        if (screen == null) return;
        DropGoneOverlay();
        if (m_This == null)
        {
            var go = Engine.Scene.Object.Instantiate(screen.GameObject.World.Resources.LoadTemplate("00_Prefab/UI/pf_MRTutorial"), screen);
            m_This = go?.GetComponent<MRTutorial>();
            if (m_This == null) return;
        }
        if (!IsStep(type)) return;
        LockHud(type);
        ProcTutorial_Finger();
    }

    /// <summary>Starts the finger animation of the current step on the overlay.</summary>
    public static void ProcTutorial_Finger()
    {
        if (m_This == null) return;
        // One finger, one motion: a sequence left over from an earlier showing would fight this one.
        CurCoroutine?.Stop();
        CurCoroutine = m_This.StartCoroutine(m_This.CoFinger());
    }

    /// <summary>Ends the step being shown: unlocks the HUD, stores the step, fades the overlay out.</summary>
    public static void ProcEndTutorial()
    {
        DropGoneOverlay();
        var overlay = m_This;
        if (overlay == null) return;
        CurCoroutine?.Stop();
        CurCoroutine = null;
        // Cleared first, so that a step shown straight after builds a fresh overlay.
        m_This = null;
        overlay.StartCoroutine(overlay.CoEnd());
    }

    /// <summary>Stores <paramref name="type"/> when it is further than what is stored; progress never goes back.</summary>
    public static bool SaveTutorial(eMRTutorial type)
    {
        EnsureKey();
        if ((int)type > PlayerPrefs.GetInt(KEY, NONE_DONE)) PlayerPrefs.SetInt(KEY, (int)type);
        return true;
    }

    public static bool CheckTutorial(eMRTutorial type)
    {
        EnsureKey();
        return PlayerPrefs.GetInt(KEY, NONE_DONE) >= (int)type;
    }

    /// <summary>The overlay goes with the screen it was built on; a step shown later builds a fresh one.</summary>
    private static void DropGoneOverlay()
    {
        if (m_This != null && m_This.IsDestroyed) m_This = null;
    }

    private static void EnsureKey()
    {
        if (!TypedPrefs.HasInt(KEY)) PlayerPrefs.SetInt(KEY, NONE_DONE);
    }

    private static bool IsStep(eMRTutorial type) => type >= eMRTutorial.CreateUnit_First && type <= eMRTutorial.StartRace_Second;

    [StaticReset]
    internal static void ResetStatics()
    {
        curTutorial = eMRTutorial.CNT;
        m_This = null;
        CurCoroutine = null;
    }
}
