using System.Numerics;
using Crayosaur.Engine.Hosting;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Tests;

/// <summary>A child at the Merge Race screen, headless: taps and drags at what the screen shows, through the event system.</summary>
internal sealed class StagePlay
{
    public StagePlay(GameHarness h) => H = h;

    public GameHarness H { get; }

    public MRStage Stage => MRStage.m_This ?? throw new InvalidOperationException("the Merge Race screen is not shown");

    public static Vector2 At(GameObject go) => HeadlessHost.CanvasCenterOf(go);

    public Vector2 Slot(int i) => At(Stage.m_aUnit[i].unit!.GameObject);

    /// <summary>From the title lobby into the Merge Race screen, by its button.</summary>
    public void Enter()
    {
        H.Click(H.Find("Canvas_Bot/pf_Lobby/BtnMergeRace")!);
        H.RunFor(1f);
        _ = Stage;
    }

    /// <summary>A tap, then enough time for an animated button's command (0.4 s) and its aftermath.</summary>
    public void Tap(Vector2 at, float settle = 0.6f)
    {
        H.Click(at);
        H.RunFor(settle);
    }

    public void Tap(GameObject go, float settle = 0.6f) => Tap(At(go), settle);

    public void Drag(Vector2 from, Vector2 to, float settle = 0.5f)
    {
        H.Host.Drag(from, to, steps: 12);
        H.RunFor(settle);
    }

    public void DragSlot(int from, int to) => Drag(Slot(from), Slot(to));

    public void DragSlotToRace(int from) => Drag(Slot(from), At(Stage.m_goRaceStartArea!));

    /// <summary>Runs the game until the condition holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds; t += 0.1f)
        {
            if (done()) return true;
            H.RunFor(0.1f);
        }
        return done();
    }

    /// <summary>Closes the level-up card with its own button once its opening has played.</summary>
    public void CloseCard()
    {
        H.RunFor(1.3f);
        Tap(MRLevelUp.m_This!.goClose!, 0.8f);
    }

    public UnitInfo Unit(int i) => MRUnitInven.aUnit[i];

    public int StoredTutorial => H.Prefs.GetInt(MRTutorial.KEY, 99);
}
