using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game;

/// <summary>
/// Lays out the first scene the way an editor would: the two canvases, the mixer with its three
/// channels, and the object that carries the screen manager and the start-up component. The
/// start-up sequence itself runs on the first frame.
/// </summary>
public static class GameBoot
{
    /// <summary>Where sound clips come from, by name without the "Sound/" folder; the host wires the art library in.</summary>
    public static Func<string, AudioClip?> ClipSource { get; set; } = _ => null;

    public static void Start(World world, Crayosaur.Art.Library.ArtAssets? art = null)
    {
        World.Current = world;
        TemplateCatalog.RegisterAll(world.Resources);
        world.Resources.AddProvider(path => path.StartsWith("Sound/", StringComparison.Ordinal) ? ClipSource(path["Sound/".Length..]) : null);

        var ui = world.Construct(() =>
        {
            var bot = Canvas.Create(world, "Canvas_Bot", 0);
            var top = Canvas.Create(world, "Canvas_TopMost", 10);

            var soundGo = new GameObject("Sound", world);
            var sound = soundGo.AddComponent<Sound>();
            sound.Voice = Channel(soundGo, "Voice", 1f, loop: false);
            sound.Effect = Channel(soundGo, "Effect", 0.9f, loop: false);
            sound.BGM = Channel(soundGo, "BGM", 0.6f, loop: true);

            var app = new GameObject("App", world);
            var mgr = app.AddComponent<UIMgr>();
            mgr.m_Canvas_Bot = bot;
            mgr.m_Canvas_TopMost = top;
            app.AddComponent<Main>();
            new GameObject("AdMob", world).AddComponent<AdMob>();
            return mgr;
        });
        if (art != null) ArtBinding.Apply(art, world, ui);
    }

    private static AudioSource Channel(GameObject parent, string name, float volume, bool loop)
    {
        var go = new GameObject(name, parent.World);
        go.Transform.SetParent(parent.Transform, false);
        var src = go.AddComponent<AudioSource>();
        src.Volume = volume;
        src.Loop = loop;
        return src;
    }

    /// <summary>Esc or the platform's back: leave the current screen for the one before it.</summary>
    public static void Back()
    {
        // The top-most pop-up that can be closed goes first; only with none open does the screen change.
        var top = UIMgr.Canvas_TopMost?.Transform;
        if (top != null)
        {
            for (int i = top.ChildCount - 1; i >= 0; i--)
            {
                var popup = top.GetChild(i).GameObject.GetComponent<IBackClosable>();
                if (popup != null) { popup.CloseByBack(); return; }
            }
        }
        if (UIMgr.m_CurUI is eUI.MergeRaceStage or eUI.CrayonColoringLobby) UIMgr.Show(eUI.Lobby);
        else if (UIMgr.m_CurUI == eUI.CrayonColoringStage) UIMgr.Show(eUI.CrayonColoringLobby);
    }

    /// <summary>A keyboard shortcut: undo and redo act on the open colouring page.</summary>
    public static void Shortcut(eShortcut s)
    {
        if (s == eShortcut.Undo) CCStage.Undo();
        else if (s == eShortcut.Redo) CCStage.Redo();
    }

    /// <summary>The app is asked to close: the open colouring page is saved now.</summary>
    public static void Quit() => CCStage.SaveOpenPage();

    /// <summary>Returns every static of the game to its fresh-run state, for a new headless run.</summary>
    public static void ResetStatics()
    {
        Main.ResetStatics();
        UIMgr.ResetStatics();
        Cmd.ResetStatics();
        Sound.ResetStatics();
        Lobby.ResetStatics();
        Option.ResetStatics();
        AdMob.ResetStatics();
        Brush.Reset();
        CCStage.ResetStatics();
        CCLobby.ResetStatics();
        CCStageArt.Reset();
        MergeRace.ResetStatics();
        MRStage.ResetStatics();
        MRPopups.ResetStatics();
        GameArt.Reset();
        ClipSource = _ => null;
    }
}
