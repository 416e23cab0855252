using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

using Crayosaur.Game.Ads;
using Crayosaur.Game.Audio;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>
/// Lays out the first scene the way an editor would: the two canvases, the mixer with its three
/// channels, and the object that carries the screen manager and the start-up component. The
/// start-up sequence itself runs on the first frame.
/// </summary>
public static class GameBoot
{
    /// <summary>Where sound clips come from, by name without the "Sound/" folder; the host wires the art library in.</summary>
    public static Func<string, AudioClip?> ClipSource { get; set; } = _ => null;

    /// <summary>
    /// Reads the declarations the registry is built from (templates, commands, screens, resets) now,
    /// on whatever thread calls it, so that <see cref="Start"/> finds them read. A host calls it on a
    /// worker while its window opens; the reading is the same whenever it happens, and a declaration
    /// that cannot work still throws in <see cref="Start"/>.
    /// </summary>
    public static void Prepare()
    {
        try
        {
            GameRegistry.Prepare();
        }
        catch (InvalidOperationException)
        {
            // Start reads the same declarations again and throws there, on the main thread.
        }
    }

    public static void Start(World world, Crayosaur.Art.Library.ArtAssets? art = null)
    {
        World.Current = world;
        GameRegistry.RegisterTemplates(world.Resources);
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
            app.AddComponent<PlayTimeKeeper>();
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

    /// <summary>
    /// Esc or the platform's back. The top-most modal on the top-most canvas takes it (a pop-up
    /// closes, the advertisement keeps it) and nothing beneath it reacts; with none open, the
    /// current screen goes where it declares its back leads.
    /// </summary>
    public static void Back()
    {
        var top = UIMgr.Canvas_TopMost?.Transform;
        if (top != null)
        {
            for (int i = top.ChildCount - 1; i >= 0; i--)
            {
                var modal = top.GetChild(i).GameObject.GetComponent<IModal>();
                if (modal == null) continue;
                modal.OnBack();
                return;
            }
        }
        var target = GameRegistry.BackOf(UIMgr.m_CurUI);
        if (target != eUI.CNT) UIMgr.Show(target);
    }

    /// <summary>A keyboard shortcut: undo and redo act on the open colouring page.</summary>
    public static void Shortcut(eShortcut s)
    {
        if (s == eShortcut.Undo) CCStage.Undo();
        else if (s == eShortcut.Redo) CCStage.Redo();
    }

    /// <summary>The app is asked to close: the open colouring page is saved now.</summary>
    public static void Quit() => CCStage.SaveOpenPage();

    [StaticReset]
    internal static void ResetClipSource() => ClipSource = _ => null;
}
