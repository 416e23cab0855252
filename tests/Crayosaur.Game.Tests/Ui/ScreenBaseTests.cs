using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>
/// The full-screen pattern as a new screen gets it from <see cref="Screen{T}"/>: built from its
/// template, refreshed on every show, closed through the screen manager with its own work first,
/// and never left pointing at a removed screen.
/// </summary>
[Collection("GameStatics")]
public sealed class ScreenBaseTests
{
    /// <summary>
    /// Generic, so that the start-up scan passes it by and it takes no place among the game's
    /// screens; a test closes it, registers its template and hands its Show to the screen manager.
    /// </summary>
    [Screen(eUI.PicturePuzzleStage, Back = eUI.Lobby)]
    private sealed class ThrowAwayScreen<TX> : Screen<ThrowAwayScreen<TX>>
    {
        public static int s_nCreated, s_nShownAgain, s_nRefreshes, s_nClosingWork;
        public static bool s_bShownDuringClosingWork;

        protected override void Created() => s_nCreated++;

        protected override void ShownAgain() => s_nShownAgain++;

        protected override void Refresh() => s_nRefreshes++;

        protected override void ClosingWork()
        {
            s_nClosingWork++;
            s_bShownDuringClosingWork = m_This == this;
        }

        public static void Forget()
        {
            ResetScreenStatics();
            s_nCreated = s_nShownAgain = s_nRefreshes = s_nClosingWork = 0;
            s_bShownDuringClosingWork = false;
        }
    }

    /// <summary>Closed for the test; generic only to stay out of the start-up scan.</summary>
    private sealed class Unplaced<TX> : Screen<Unplaced<TX>>
    {
    }

    private sealed class Marker : Component
    {
    }

    private static string Path => ThrowAwayScreen<int>.TemplatePath;

    /// <summary>A harness on the title lobby with the throw-away screen answering <see cref="eUI.PicturePuzzleStage"/>, its template registered unless <paramref name="template"/> is false.</summary>
    private static GameHarness Rig(bool template = true, bool withComponent = true)
    {
        var h = new GameHarness().CaptureLog();
        ThrowAwayScreen<int>.Forget();
        if (template)
        {
            h.World.Resources.Register(new Template(Path, ctx =>
            {
                var root = UiKit.Obj("pf_ThrowAwayScreen", ctx.Parent, 0, 0, 720, 1280);
                if (withComponent) root.AddComponent<ThrowAwayScreen<int>>();
                else root.AddComponent<Marker>();
                return root;
            }));
        }
        var entry = Assert.Single(GameRegistry.ScreensOf(typeof(ThrowAwayScreen<int>)));
        UIMgr.SetScreenHandler(entry.Screen, entry.Show);
        return h;
    }

    [Fact]
    public void ItIsBuiltOnceRefreshedOnEveryShowAndClosedThroughTheScreenManager()
    {
        var h = Rig();
        Assert.Equal("00_Prefab/UI/pf_ThrowAwayScreen`1", Path);

        UIMgr.Show(eUI.PicturePuzzleStage);
        var screen = Assert.IsType<ThrowAwayScreen<int>>(ThrowAwayScreen<int>.m_This);
        Assert.Equal((1, 0, 1), (ThrowAwayScreen<int>.s_nCreated, ThrowAwayScreen<int>.s_nShownAgain, ThrowAwayScreen<int>.s_nRefreshes));
        // Entered from the title: the screen manager fades it in above, then settles it on the bottom canvas.
        Assert.Same(UIMgr.Canvas_TopMost!.Transform, screen.Transform.Parent);
        Assert.Equal(0f, screen.GetComponent<CanvasGroup>()!.Alpha);
        h.RunFor(0.6f);
        Assert.Same(UIMgr.Canvas_Bot!.Transform, screen.Transform.Parent);
        Assert.Equal(1f, screen.GetComponent<CanvasGroup>()!.Alpha);

        ThrowAwayScreen<int>.Show(true);
        Assert.Same(screen, ThrowAwayScreen<int>.m_This);
        Assert.Equal((1, 1, 2), (ThrowAwayScreen<int>.s_nCreated, ThrowAwayScreen<int>.s_nShownAgain, ThrowAwayScreen<int>.s_nRefreshes));

        UIMgr.Show(eUI.Lobby);
        Assert.Equal(1, ThrowAwayScreen<int>.s_nClosingWork);
        Assert.True(ThrowAwayScreen<int>.s_bShownDuringClosingWork);
        // No longer the shown screen at once, while it fades out above the new title for 0.4 s.
        Assert.Null(ThrowAwayScreen<int>.m_This);
        Assert.True(screen.GameObject.Exists());
        Assert.Same(UIMgr.Canvas_TopMost.Transform, screen.Transform.Parent);
        ThrowAwayScreen<int>.Show(false); // closed already: no second closing work
        Assert.Equal(1, ThrowAwayScreen<int>.s_nClosingWork);
        h.RunFor(0.5f);
        Assert.False(screen.GameObject.Exists());
        Assert.Empty(h.LogLines);
    }

    [Theory]
    [InlineData(false, false)] // no template at its path
    [InlineData(true, false)]  // a template that builds something else
    public void AScreenThatCannotBeBuiltStaysClosedWithOneLogLineAndLeavesNothingBehind(bool template, bool withComponent)
    {
        var h = Rig(template, withComponent);
        int before = UIMgr.Canvas_Bot!.Transform.Children.Count;

        ThrowAwayScreen<int>.Show(true);
        ThrowAwayScreen<int>.Show(true);
        h.RunFor(0.1f);

        Assert.Null(ThrowAwayScreen<int>.m_This);
        Assert.Equal(0, ThrowAwayScreen<int>.s_nCreated + ThrowAwayScreen<int>.s_nRefreshes);
        Assert.Equal(before, UIMgr.Canvas_Bot.Transform.Children.Count);
        Assert.Single(h.LogLines, l => l.Contains(Path, StringComparison.Ordinal) && l.Contains("the screen does not open", StringComparison.Ordinal));
    }

    [Fact]
    public void AScreenRemovedAnotherWayIsNoLongerTheShownOneAndIsBuiltAgain()
    {
        var h = Rig();
        ThrowAwayScreen<int>.Show(true);
        var first = ThrowAwayScreen<int>.m_This!;
        Engine.Scene.Object.Destroy(first.GameObject);
        h.RunFor(0.1f);
        Assert.Null(ThrowAwayScreen<int>.m_This);

        ThrowAwayScreen<int>.Show(true);
        Assert.NotSame(first, ThrowAwayScreen<int>.m_This);
        Assert.Equal(2, ThrowAwayScreen<int>.s_nCreated);
    }

    [Fact]
    public void TheDeclarationIsReadLikeAGameScreensAndAScreenWithoutOneFailsLoudly()
    {
        var entry = Assert.Single(GameRegistry.ScreensOf(typeof(ThrowAwayScreen<int>)));
        Assert.Equal((eUI.PicturePuzzleStage, eUI.Lobby), (entry.Screen, entry.Back));

        var e = Assert.Throws<InvalidOperationException>(() => GameRegistry.ScreensOf(typeof(Unplaced<int>)));
        Assert.Contains("Unplaced", e.Message);
        Assert.Contains("[Screen(", e.Message);
    }

    public static TheoryData<eUI, string> GameScreens => new()
    {
        { eUI.Lobby, "Lobby" },
        { eUI.MergeRaceStage, "MRStage" },
        { eUI.CrayonColoringLobby, "CCLobby" },
        { eUI.CrayonColoringStage, "CCStage" },
        { eUI.GrownUpsCorner, "GrownUpsCorner" },
        { eUI.TimeToRest, "TimeToRest" },
    };

    [Theory]
    [MemberData(nameof(GameScreens))]
    public void EachGameScreenIsBuiltOnTheBaseAndGoesWithTheGameStateReset(eUI screen, string name)
    {
        var h = new GameHarness();
        var entry = Assert.Single(GameRegistry.Screens, s => s.Screen == screen);
        Assert.Equal(name, entry.Type.Name);
        var shownField = GameRegistry.ClosedBase(entry.Type, typeof(Screen<>))!.GetField(nameof(Lobby.m_This))!;

        entry.Show(true); // the screen's own handler: the rest screen, say, is only kept up by the play-time rules
        h.RunFor(0.6f);
        var shown = Assert.IsAssignableFrom<Component>(shownField.GetValue(null));
        Assert.IsType(entry.Type, shown);
        Assert.Same(UIMgr.Canvas_Bot!.Transform, shown.Transform.Parent);

        GameState.Reset();
        Assert.Null(shownField.GetValue(null));
    }
}
