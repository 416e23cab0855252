/*
 * Checks tweens end to end: a shortcut such as DOLocalMove creates one on a box, the scene's
 * frames advance it, and the test reads the property it writes. The tests cover timing, easing,
 * delay, completion, killing and the loss of the target, as well as a sequence that waits for a
 * tween. TweenFaultTests makes a completion callback throw and checks that another tween and the
 * frame updates carry on.
 */
using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tests.Scene;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Object = Crayosaur.Engine.Scene.Object;

namespace Crayosaur.Engine.Tests.Tweening;

public class TweenTests
{
    private static (TestScene Scene, GameObject Box) Setup()
    {
        var s = new TestScene();
        return (s, s.Box("Box", Vector2.Zero, new Vector2(10, 10)));
    }

    [Fact]
    public void TheValueIsAFunctionOfTheGameTimeWhateverTheFrameSteps()
    {
        var (s1, a) = Setup();
        var (s2, b) = Setup();
        a.Transform.DOLocalMove(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear);
        b.Transform.DOLocalMove(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear);

        // Both scenes reach 0.5 s, half the duration: 30 default frames here, 3 × 0.1 + 4 × 0.05
        // in the other.
        s1.Step(30);
        s2.Step(3, 0.1f);
        s2.Step(4, 0.05f);

        Near.Equal(50f, a.Transform.LocalPosition.X, 1e-3f);
        Near.Equal(50f, b.Transform.LocalPosition.X, 1e-3f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 25f)]
    [InlineData(Ease.InQuad, 0.5f, 25f)]
    [InlineData(Ease.OutQuad, 0.5f, 75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 12.5f)]
    public void TheEasingShapesTheValueOnTheWay(Ease ease, float at, float expected)
    {
        var (s, box) = Setup();
        box.Transform.DOLocalMove(new Vector3(100, 0, 0), 1f).SetEase(ease);

        // One frame covers the whole time, so the result is the curve at that point times 100:
        // InOutQuad at 0.25 is 0.125, hence 12.5.
        s.Step(1, at);

        Near.Equal(expected, box.Transform.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void ADelayedTweenReadsItsStartValueWhenTheDelayIsOver()
    {
        var (s, box) = Setup();
        box.Transform.DOLocalMove(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        s.Step(1, 0.25f);
        // Moved while the delay still runs. A start value read at creation would be 0 and give 50
        // at the end of this test; read after the delay it is 40, and half way from 40 to 100 is
        // 70.
        box.Transform.LocalPosition = new Vector3(40, 0, 0);
        s.Step(1, 0.25f);
        Near.Equal(40f, box.Transform.LocalPosition.X);

        s.Step(1, 0.5f);
        Near.Equal(70f, box.Transform.LocalPosition.X, 1e-3f);
    }

    public static TheoryData<Ease> AllEases() => EasingTests.AllEases();

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryTweenLandsExactlyOnItsEndValueAndCompletesOnce(Ease ease)
    {
        var (s, box) = Setup();
        int completions = 0;
        Vector3 atCompletion = default;
        // The callback copies the scale at the moment it is called, which shows that the end value
        // is written before completion is reported.
        var tween = box.Transform.DOScale(new Vector3(1.7f, 1.7f, 1.7f), 0.3f).SetEase(ease)
            .OnComplete(() => { completions++; atCompletion = box.Transform.LocalScale; });

        s.Step(40);

        // Compared exactly, not with Near: a curve evaluated at its end may be off by a rounding
        // error, and the tween must not pass that on.
        Assert.Equal(new Vector3(1.7f, 1.7f, 1.7f), box.Transform.LocalScale);
        Assert.Equal(new Vector3(1.7f, 1.7f, 1.7f), atCompletion);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, s.World.Tweens.Count);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedStopsSilently()
    {
        var (s, box) = Setup();
        bool completed = false;
        int writes = 0;
        var image = box.GetComponent<Image>()!;
        // The setter only counts its calls, so writes made after the target is gone can be seen
        // without reading a destroyed object.
        var tween = Tweens.To(box, () => 0f, _ => writes++, 1f, 1f).OnComplete(() => completed = true);
        image.DOColor(Color.Black, 1f);
        s.Step(10);

        // The object lives to the end of the frame its destruction was asked in; after that, not a write.
        Object.Destroy(box);
        s.Step();
        int before = writes;
        // 100 frames run past the one-second duration, so a tween that was still alive would have
        // written and completed by now.
        s.Step(100);

        Assert.Equal(before, writes);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, s.World.Tweens.Count);
    }

    [Fact]
    public void KillingStopsWhereItIsOrJumpsToTheEnd()
    {
        var (s, box) = Setup();
        var stay = box.Transform.DOLocalMove(new Vector3(100, 0, 0), 1f).SetEase(Ease.Linear);
        s.Step(1, 0.5f);
        stay.Kill();
        s.Step(1, 1f);
        Near.Equal(50f, box.Transform.LocalPosition.X, 1e-3f);

        bool completed = false;
        var jump = box.Transform.DOScale(2f, 1f).OnComplete(() => completed = true);
        // The count is 1 because the move was already killed above and only the scale is left. No
        // frame is stepped afterwards, so the jump to the end and the callback both happen inside
        // this call.
        Assert.Equal(1, box.Transform.DOKill(complete: true));
        Assert.Equal(new Vector3(2, 2, 2), box.Transform.LocalScale);
        Assert.True(completed && jump.IsComplete);
    }

    [Fact]
    public void FadesAndColoursWriteTheirTargets()
    {
        var (s, box) = Setup();
        var image = box.GetComponent<Image>()!;
        var group = box.AddComponent<CanvasGroup>();
        group.DOFade(0f, 0.2f);
        image.DOColor(new Color(1, 0, 0, 1), 0.2f);
        s.Step(1, 0.1f);
        // No ease is set, so half way through only a value strictly between the ends is asked for.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);

        s.Step(1, 0.1f);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
    }

    private static IEnumerator WaitForTween(Tween t, List<string> journal)
    {
        yield return t.WaitForCompletion();
        journal.Add("after tween");
    }

    [Fact]
    public void ASequenceCanWaitForATween()
    {
        var (s, box) = Setup();
        var journal = new List<string>();
        var tween = box.Transform.DOScale(2f, 0.5f);
        box.AddComponent<Quiet>().StartCoroutine(WaitForTween(tween, journal));

        s.Step(29);
        Assert.Empty(journal);
        // The tween's 0.5 s is up on the 30th frame; the 31st leaves room for the sequence to
        // resume one frame after the tween ends.
        s.Step(2);
        Assert.Equal(new[] { "after tween" }, journal);
    }
}

[Collection(SerialLogCollection.Name)]
public class TweenFaultTests
{
    [Fact]
    public void AFailingTweenCallbackIsLoggedAndTheFrameCarriesOn()
    {
        using var log = new LogLines();
        var s = new TestScene();
        var box = s.Box("Box", Vector2.Zero, new Vector2(10, 10));
        var probe = box.AddComponent<Probe>();
        var bad = box.Transform.DOScale(2f, 0.1f).OnComplete(() => throw new InvalidOperationException("tween boom"));
        var good = box.Transform.DOLocalMove(new Vector3(10, 0, 0), 0.2f);

        // 20 frames outlast both tweens: the failing one is due at 0.1 s, the other at 0.2 s, so
        // the second has to go on after the throw to reach its end.
        var ex = Record.Exception(() => s.Step(20));

        Assert.Null(ex);
        Assert.Equal(1, log.Count("tween boom"));
        Assert.False(bad.IsActive);
        Assert.True(good.IsComplete);
        Assert.Equal(new Vector3(10, 0, 0), box.Transform.LocalPosition);
        Assert.Equal(20, probe.Updates);
    }
}
