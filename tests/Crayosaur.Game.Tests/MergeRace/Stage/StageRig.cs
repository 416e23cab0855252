using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;

using Crayosaur.Game.Ads;
using Crayosaur.Game.App;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests.MergeRaceScreen;

/// <summary>
/// The app on the headless host with a Merge Race profile written into the store before start-up,
/// small stand-in pictures and rigs for every grade (so each view says which grade it shows), and
/// a child's hands: taps and drags through the event system at what the screen shows.
/// </summary>
internal sealed class StageRig
{
    public StageRig(Action<MemoryPreferenceStore>? profile = null, bool art = true, int seed = 7, bool tutorialDone = true, IRewardedAdSdk? ads = null)
    {
        var store = new MemoryPreferenceStore();
        if (tutorialDone) store.SetInt("MR_TUTORIAL", 8);
        profile?.Invoke(store);
        H = new GameHarness(store, boot: false, seed: seed);
        AdMob.Sdk = ads;
        GameBoot.Start(H.World);
        H.Host.Step();
        if (art) GiveArt();
    }

    public GameHarness H { get; }

    public MemoryPreferenceStore Prefs => H.Prefs;

    public MRStage Stage => MRStage.m_This ?? throw new InvalidOperationException("the Merge Race screen is not shown");

    // ---- profiles -------------------------------------------------------------------------

    /// <summary>A profile at a level with the maxima that level brings (and the experience it starts at).</summary>
    public static Action<MemoryPreferenceStore> AtLevel(int level, int gold = 500, int best = 0) => s =>
    {
        s.SetInt(MRUser.KEY_LEVEL, level);
        s.SetInt(MRUser.KEY_EXP, level * (level - 1));
        s.SetInt(MRUser.KEY_GOLD, gold);
        s.SetInt(MRUser.KEY_BEST_UNIT_GRADE, best);
        s.SetInt(MRUser.KEY_UNIT_SLOT_MAX, Math.Min(15, 3 + level));
        s.SetInt(MRUser.KEY_RACING_UNIT_MAX, Math.Min(10, level));
        // Whatever unlocked below the best grade has been announced already.
        s.SetInt(MRUser.KEY_STORE_UNLOCK_SLOT_COUNT, Math.Max(0, best - 4));
    };

    public static Action<MemoryPreferenceStore> Slot(int i, int grade, eUNIT_STATE state) => s =>
    {
        s.SetInt(MRUnitInven.GradeKey(i), grade);
        s.SetInt(MRUnitInven.StateKey(i), (int)state);
    };

    /// <summary>The tutorial stored as done up to the step before <paramref name="step"/>, so the screen opens at that step.</summary>
    public static Action<MemoryPreferenceStore> TutorialAt(MRTutorial.eMRTutorial step) => s => s.SetInt(MRTutorial.KEY, (int)step - 1);

    public static Action<MemoryPreferenceStore> With(params Action<MemoryPreferenceStore>[] parts) => s =>
    {
        foreach (var p in parts) p(s);
    };

    // ---- art ------------------------------------------------------------------------------

    /// <summary>A picture and a standing and running rig per grade, and the egg's, each named after what it is.</summary>
    public void GiveArt(int grades = MRDef.UNIT_GRADE_CNT)
    {
        var ui = UIMgr.Instance!;
        ui.Units = Enumerable.Range(0, grades).Select(g => (Sprite?)new Sprite(new Texture2D(4, 4, "unit" + g))).ToArray();
        ui.SpineUnits = Enumerable.Range(0, grades).Select(g => (SkeletonData?)Rig("stand" + g)).ToArray();
        ui.SpineRacingUnits = Enumerable.Range(0, grades).Select(g => (SkeletonData?)Rig("run" + g)).ToArray();
        ui.spineEggUnits = new SkeletonData?[] { Rig("egg") };
        H.World.Resources.Register(MRStageTemplate.EGG_PICTURE, new Sprite(new Texture2D(4, 4, "eggpicture")));
    }

    private static SkeletonData Rig(string name) => new(name) { Bounds = new RectF(-60f, 0f, 120f, 110f) };

    // ---- the child's hands ------------------------------------------------------------------

    /// <summary>From the title lobby into the Merge Race screen by its button, then past the fade.</summary>
    public StageRig Enter()
    {
        H.Click(H.Find("Canvas_Bot/pf_Lobby/BtnMergeRace")!);
        H.RunFor(0.5f);
        _ = Stage;
        return this;
    }

    public void Leave()
    {
        UIMgr.Show(eUI.Lobby);
        H.RunFor(0.5f);
    }

    public static Vector2 At(GameObject go) => HeadlessHost.CanvasCenterOf(go);

    public Vector2 SlotAt(int i) => At(Stage.m_aUnit[i].GameObject);

    public Vector2 RaceArea => At(Stage.m_goRaceStartArea!);

    public Vector2 Trash => At(Stage.m_goTrashBox!);

    /// <summary>A point on the lawn that no target covers: between the board and the bottom bar, at the left edge.</summary>
    public static readonly Vector2 Nowhere = new(-345f, -560f);

    public void Tap(Vector2 at, float settle = 0.3f)
    {
        H.Click(at);
        H.RunFor(settle);
    }

    public void Tap(GameObject go, float settle = 0.3f) => Tap(At(go), settle);

    public void TapSlot(int i, float settle = 0.3f) => Tap(SlotAt(i), settle);

    public void Create(float settle = 0.3f) => Tap(Stage.m_goCreateUnit!, settle);

    public void Drag(Vector2 from, Vector2 to, float settle = 0.5f)
    {
        H.Host.Drag(from, to, steps: 12);
        H.RunFor(settle);
    }

    public void DragSlot(int from, int to, float settle = 0.5f) => Drag(SlotAt(from), SlotAt(to), settle);

    public void DragToRace(int from) => Drag(SlotAt(from), RaceArea);

    /// <summary>Runs the game until the condition holds; false when <paramref name="seconds"/> passed first.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        double end = H.World.Time.Now + seconds;
        while (!done())
        {
            if (H.World.Time.Now >= end) return false;
            H.Host.Step();
        }
        return true;
    }

    // ---- what the screen shows ----------------------------------------------------------------

    public MRUnitSlot View(int i) => Stage.m_aUnit[i];

    public UnitInfo Unit(int i) => MRUnitInven.aUnit[i];

    /// <summary>The grade a slot shows, read off the name of its rig (-1 for none, 100 for the egg).</summary>
    public static int ShownGrade(MRUnitSlot s)
    {
        string? name = s.spineUnit?.SkeletonData?.Name;
        if (name == "egg") return 100;
        return name != null && name.StartsWith("stand", StringComparison.Ordinal) ? int.Parse(name[5..]) : -1;
    }

    /// <summary>The inventory, the store and the screen tell the same story.</summary>
    public void AssertAgrees()
    {
        Assert.Equal(MRUser.nGold, Prefs.GetInt(MRUser.KEY_GOLD, -1));
        Assert.Equal(MRUser.nGold.ToString(), Stage.txtGold!.text);
        Assert.Equal(MRUser.nLevel.ToString(), Stage.text_level!.text);
        int racing = 0;
        for (int i = 0; i < MRDef.UNIT_SLOT_MAX; i++)
        {
            var u = Unit(i);
            Assert.Equal(u.m_nGrade, Prefs.GetInt(MRUnitInven.GradeKey(i), -99));
            Assert.Equal((int)u.m_eType, Prefs.GetInt(MRUnitInven.StateKey(i), -99));
            if (u.m_eType == eUNIT_STATE.Race) racing++;
            if (i >= MRUser.nUnitSlotMax) continue;
            var v = View(i);
            Assert.Equal(u.m_eType != eUNIT_STATE.Empty, v.unit!.GameObject.ActiveSelf);
            Assert.Equal(u.m_eType == eUNIT_STATE.Race, v.comeback!.GameObject.ActiveSelf);
            if (u.m_eType == eUNIT_STATE.Empty) continue;
            Assert.Equal(u.m_eType == eUNIT_STATE.Normal, v.drag!.Enabled);
            Assert.Equal(u.m_eType == eUNIT_STATE.Egg ? 100 : u.m_nGrade, ShownGrade(v));
        }
        Assert.Equal(racing, Stage.aRacingUnit.Count);
        foreach (var r in Stage.aRacingUnit)
            Assert.Equal(new UnitInfo(r.m_nGrade, eUNIT_STATE.Race), Unit(r.m_nSlotIdx));
        Assert.Equal($"{racing} / {MRUser.nRacingUnitMax}", Stage.txt_RacingUnitCnt!.text);
    }
}
