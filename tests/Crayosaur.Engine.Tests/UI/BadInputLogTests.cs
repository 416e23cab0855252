/*
 * Checks that bad input reaches the log once instead of on each frame or repeat, and that the
 * component goes on working. Each test opens a LogLines first, then counts the captured messages
 * by a piece of their text.
 */
using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Tests.Scene;

namespace Crayosaur.Engine.Tests.UI;

/// <summary>
/// Tests of one xunit collection do not run in parallel, which keeps their log lines out of each
/// other's counts.
/// </summary>
[Collection(SerialLogCollection.Name)]
public class BadInputLogTests
{
    [Fact]
    public void AnUnknownAnimationIsReportedOnceHoweverOftenItIsAskedFor()
    {
        using var log = new LogLines();
        var s = new TestScene();
        var rig = new SkeletonData("stego");
        rig.Bones.Add(new BoneData("root", -1, Vector2.Zero));
        rig.Slots.Add(new SlotData("body", 0, new Sprite(new Texture2D(4, 4, "t"))));
        var view = s.Box("Dino", Vector2.Zero, new Vector2(10, 10), image: false).AddComponent<SkeletonGraphic>();
        view.StartingAnimation = "dance";

        view.SkeletonData = rig;
        view.Initialize(true);
        s.Step(10);

        Assert.Equal(1, log.Count("'dance'"));
        Assert.Contains("stego", log.Lines.Single(l => l.Message.Contains("'dance'")).Message);
        Assert.Equal(4, s.Draw().Vertices.Length);
    }

    [Fact]
    public void ANaNValueIsReportedAndTheSliderKeepsItsValue()
    {
        using var log = new LogLines();
        var (_, slider, _, _) = SliderTests.Build();
        slider.Value = 0.3f;

        // Assigned twice on purpose: the second NaN must add no second message.
        slider.Value = float.NaN;
        slider.Value = float.NaN;

        Assert.Equal(0.3f, slider.Value);
        Assert.Equal(1, log.Count("NaN"));
    }
}
