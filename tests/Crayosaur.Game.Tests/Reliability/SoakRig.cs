using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Game.Coloring;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Tests.ColoringUi;
using Crayosaur.Game.Tests.MergeRaceScreen;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.Reliability;

/// <summary>
/// The whole app for a long run: the colouring rig's stand-in pages, stickers and patterns, a
/// picture and rigs for every dinosaur grade, an advertisement SDK the child answers, and a
/// Merge Race profile past the tutorial at level 9: eggs and bonus runners come, and the few
/// level-ups left before the board is full (12 slots then, 15 at most) happen during the run.
/// </summary>
internal sealed class SoakRig
{
    public SoakRig(int seed)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(MRTutorial.KEY, 8);
        StageRig.AtLevel(9, gold: 2000, best: 6)(store);
        Ads = new ScriptedAdSdk();
        Coloring = new ColoringRig(store, Ads, seed);
        var ui = UIMgr.Instance!;
        ui.Units = Enumerable.Range(0, MRDef.UNIT_GRADE_CNT).Select(g => (Sprite?)new Sprite(new Texture2D(4, 4, "unit" + g))).ToArray();
        ui.SpineUnits = Enumerable.Range(0, MRDef.UNIT_GRADE_CNT).Select(g => (SkeletonData?)Rig("stand" + g)).ToArray();
        ui.SpineRacingUnits = Enumerable.Range(0, MRDef.UNIT_GRADE_CNT).Select(g => (SkeletonData?)Rig("run" + g)).ToArray();
        ui.spineEggUnits = new SkeletonData?[] { Rig("egg") };
        World.Resources.Register(MRStageTemplate.EGG_PICTURE, new Sprite(new Texture2D(4, 4, "eggpicture")));
    }

    public ColoringRig Coloring { get; }
    public GameHarness Game => Coloring.Game;
    public World World => Game.World;
    public HeadlessHost Host => Game.Host;
    public ScriptedAdSdk Ads { get; }

    public GameObject? Find(string path) => Game.Find(path);

    /// <summary>
    /// The memory store records every write for the tests that read it back; over hours of play
    /// (every picture saved again on each page exit) that record is what would grow, so the soak
    /// drops it between frames.
    /// </summary>
    public void ForgetStoreHistory()
    {
        var store = Game.Prefs;
        if (store.InGroup) return;
        store.WriteLog.Clear();
        store.Groups.Clear();
    }

    /// <summary>Steps until the colouring lobby's small pictures are all in (they are unpacked on workers).</summary>
    public void WaitForLobby(Action step)
    {
        for (int frames = 0; CCLobby.m_This is { PendingPictures: > 0 }; frames++)
        {
            if (frames == ColoringRig.MaxPictureFrames) throw new InvalidOperationException($"the lobby's pictures were not in after {ColoringRig.MaxPictureFrames} frames");
            step();
        }
    }

    private static SkeletonData Rig(string name) => new(name) { Bounds = new RectF(-60f, 0f, 120f, 110f) };
}
