/*
 * Exercises small scene components one at a time in a headless GameHarness world: a sprite switch,
 * a delete timer, a particle fast-forward, a camera frame and a snapping page list. Each test
 * builds bare objects, adds the component, steps frames or runs game time, then reads the visible
 * result. Set-up order matters, because components pick up neighbours, children and settings when
 * they are added or first run. The camera's screen size comes from a static hook, which its test
 * must put back.
 */
using System.Numerics;
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

[Collection("GameStatics")]
public sealed class SmallComponentTests
{
    /// <summary>
    /// The pixels do not matter; the name is what tells one picture from another in the assertions.
    /// </summary>
    private static Sprite Pic(string name) => new(new Texture2D(2, 2), name);

    /// <summary>
    /// Index 1 is an empty entry, 3 is one past the end and -1 is before the start. SetSprite
    /// returns false for these and leaves the picture already shown.
    /// </summary>
    [Theory]
    [InlineData(0, true, "a")]
    [InlineData(1, false, "start")] // an empty entry
    [InlineData(2, true, "c")]
    [InlineData(3, false, "start")]
    [InlineData(-1, false, "start")]
    public void ASpriteSwitchShowsOnlyPicturesThatExist(int idx, bool changed, string shown)
    {
        var h = new GameHarness();
        var go = new GameObject("pic", h.World);
        var img = go.AddComponent<Image>();
        img.Sprite = Pic("start");
        var ctrl = go.AddComponent<CpSpriteCtrl>();
        ctrl.m_aSprite = new Sprite?[] { Pic("a"), null, Pic("c") };
        // No frame has run yet, so the switch finds its Image as soon as it is added; the Image
        // therefore has to be on the object first.
        Assert.Same(img, ctrl.m_Image);
        Assert.Equal(changed, ctrl.SetSprite(idx));
        Assert.Equal(shown, img.Sprite!.Name);
    }

    [Fact]
    public void ASpriteSwitchWithoutImageOrListChangesNothing()
    {
        var h = new GameHarness();
        var bare = new GameObject("bare", h.World).AddComponent<CpSpriteCtrl>();
        bare.m_aSprite = new Sprite?[] { Pic("a") };
        Assert.False(bare.SetSprite(0));
        var noList = new GameObject("pic", h.World);
        noList.AddComponent<Image>();
        Assert.False(noList.AddComponent<CpSpriteCtrl>().SetSprite(0));
    }

    [Fact]
    public void ADeleteTimerRemovesItsObjectOnceItsDelayHasPassedSinceFirstActive()
    {
        var h = new GameHarness();
        h.RunFor(2f); // the clock is well past zero: the delay counts from activation
        var go = new GameObject("fx", h.World);
        go.SetActive(false);
        // The object is inactive for one second, twice the delay, so a timer counting from
        // creation would already have removed it. After activation it survives 0.45 s and is gone
        // by 0.55 s.
        go.AddComponent<CpDelete>().DelayTime = 0.5f;
        h.RunFor(1f);
        Assert.True(go.Exists()); // inactive objects do not start their timer
        go.SetActive(true);
        h.RunFor(0.45f);
        Assert.True(go.Exists());
        h.RunFor(0.1f);
        Assert.False(go.Exists());
    }

    [Fact]
    public void AParticleFastForwardRunsActiveSystemsFiveSecondsAheadAndSkipsHiddenOnes()
    {
        var h = new GameHarness();
        var root = new GameObject("fx", h.World);
        var own = root.AddComponent<ParticleSystem>();
        var shownChild = new GameObject("shown", h.World);
        shownChild.Transform.SetParent(root.Transform, false);
        var shown = shownChild.AddComponent<ParticleSystem>();
        var hiddenChild = new GameObject("hidden", h.World);
        hiddenChild.Transform.SetParent(root.Transform, false);
        hiddenChild.SetActive(false);
        var hidden = hiddenChild.AddComponent<ParticleSystem>();
        foreach (var ps in new[] { own, shown, hidden })
        {
            // Without this the systems could emit by themselves. Ten particles a second over five
            // seconds gives about 50, and a ten-second lifetime means none has died by then; the
            // range allows for rounding and the frame stepped.
            ps.PlayOnAwake = false;
            ps.StartLifetime = 10f;
            ps.EmissionRate = 10f;
        }
        root.AddComponent<CpParticle>();
        h.Host.Step();
        Assert.InRange(own.ParticleCount, 49, 52);
        Assert.InRange(shown.ParticleCount, 49, 52);
        Assert.Equal(0, hidden.ParticleCount);
    }

    /// <summary>
    /// A 1080 wide frame is 1920 high, which is 0.8 of 2400, leaving bars of 0.1 above and below. A
    /// 2048 high frame is 1152 wide, which is 0.75 of 1536, leaving 0.125 at each side.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1080, 2400, 0f, 0.1f, 1f, 0.8f)]
    [InlineData(1536, 2048, 0.125f, 0f, 0.75f, 1f)]
    [InlineData(1920, 1080, 0.341797f, 0f, 0.316406f, 1f)]
    public void TheCameraFitsANineBySixteenFrameWithBars(int w, int h, float x, float y, float width, float height)
    {
        var r = CpCameraResolution.Fit(w, h, new RectF(0, 0, 1, 1));
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(width, r.Width, 4);
        Assert.Equal(height, r.Height, 4);
    }

    [Fact]
    public void TheCameraReadsTheScreenOnceWhenFirstActive()
    {
        var h = new GameHarness();
        var size = (Width: 1080, Height: 2400);
        // The lambda captures the variable, so assigning size later changes what the hook reports.
        // The rectangle must still match 1080 by 2400 after that.
        CpCameraResolution.ScreenSize = () => size;
        try
        {
            var cam = new GameObject("cam", h.World).AddComponent<CpCameraResolution>();
            h.Host.Step();
            size = (1536, 2048);
            h.Host.Step();
            // Record equality is exact, so the computed values are rounded to four places before
            // comparing.
            Assert.Equal(new RectF(0f, 0.1f, 1f, 0.8f), cam.rect with { Y = MathF.Round(cam.rect.Y, 4), Height = MathF.Round(cam.rect.Height, 4) });
        }
        finally
        {
            // The hook is static and would otherwise carry this test's screen size into later
            // tests.
            CpCameraResolution.ScreenSize = null;
        }
    }

    /// <summary>A bare sideways list: five pages under a content object, with the scrollbar the menu reads.</summary>
    private static (CpSwipeMenu Menu, Scrollbar Bar) SwipeList(GameHarness h, int pages)
    {
        // Pages and scrollbar are in place before the first step, so the menu never runs without
        // them. Five pages sit at 0, 0.25, 0.5, 0.75 and 1 on the scrollbar.
        var content = new GameObject("content", h.World);
        for (int i = 0; i < pages; i++) new GameObject("page" + i, h.World).Transform.SetParent(content.Transform, false);
        var bar = new GameObject("bar", h.World).AddComponent<Scrollbar>();
        var menu = content.AddComponent<CpSwipeMenu>();
        menu.scrollbar = bar;
        h.Host.Step();
        return (menu, bar);
    }

    /// <summary>
    /// Released at 0.6, the list belongs to the page at 0.5, whose reach ends at 0.625. The first
    /// frame moves it by 0.02 × -0.1 to 0.598, and after 400 more the remaining gap is about
    /// 0.00003.
    /// </summary>
    [Fact]
    public void ALetGoListIsPulledTwoPercentAFrameTowardsThePageItWasReleasedOn()
    {
        var h = new GameHarness();
        var (menu, bar) = SwipeList(h, 5);
        h.World.Events.PointerDown(-1, new Vector2(0, 0));
        bar.Value = 0.6f; // held: the position is only recorded
        h.Host.Step();
        Assert.Equal(0.6f, menu.scroll_pos);
        Assert.Equal(0.6f, bar.Value);
        h.World.Events.PointerUp(-1, new Vector2(0, 0));
        h.Host.Step();
        Assert.Equal(0.6f + 0.02f * (0.5f - 0.6f), bar.Value, 5);
        h.Host.Step(400);
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.Equal(0.6f, menu.scroll_pos); // the page chosen at release stays chosen
    }

    /// <summary>
    /// The border is 0.25 + 0.125 = 0.375. These values are exact in binary floating point, so the
    /// test really lands on the border, where neither neighbour claims the position.
    /// </summary>
    [Fact]
    public void AReleaseExactlyOnTheBorderBetweenTwoPagesSnapsToNeither()
    {
        var h = new GameHarness();
        var (menu, bar) = SwipeList(h, 5);
        bar.Value = 0.375f;
        menu.scroll_pos = 0.375f; // pos[1] + step / 2
        h.Host.Step(30);
        Assert.Equal(0.375f, bar.Value);
    }

    [Fact]
    public void AListOfOnePageSaysSoOnceAndLeavesTheScrollbarAlone()
    {
        // The log is captured before the list is built, because the message may come in the step
        // SwipeList runs. Eleven frames in all must produce it once.
        var h = new GameHarness().CaptureLog();
        var (_, bar) = SwipeList(h, 1);
        bar.Value = 0.3f;
        h.Host.Step(10);
        Assert.Equal(0.3f, bar.Value);
        Assert.Single(h.LogLines, l => l.Contains("needs two to snap"));
    }
}
