/*
 * Opens pop-ups, lets their opening animation finish and measures their parts in canvas units,
 * where zero is the centre and y grows upward. CanvasRect carries an object's own rectangle
 * through its scale and its parents', so parts under different parents can be compared. The
 * dinosaur tests put generated art into UIMgr before the pop-up opens, because feet and head are
 * taken from the rig's bounds.
 */
using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>Where the pop-ups put their parts: inside the window, clear of each other, big enough for a child's finger.</summary>
[Collection("GameStatics")]
public sealed class PopupLayoutTests
{
    /// <summary>An object's rectangle on the canvas, after its scale and its parents' (min and max corners).</summary>
    private static (Vector2 Min, Vector2 Max) CanvasRect(GameObject go)
    {
        var t = go.Transform;
        var (x, y, w, h) = t.Rect;
        var a = World.WorldToCanvas(t.LocalToWorld(new Vector2(x, y)));
        var b = World.WorldToCanvas(t.LocalToWorld(new Vector2(x + w, y + h)));
        // A negative scale swaps the two corners, so they are sorted per axis; for an object that
        // is not rotated the result is its full rectangle.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Theory]
    [InlineData("book")]
    [InlineData("store")]
    public void TheCloseButtonStandsInsideTheWindow(string popup)
    {
        var f = new StoreFixture(best: 8, gold: 100, openStore: popup == "store");
        if (popup == "book") MRBook.Show(true);
        f.H.RunFor(0.6f);
        var form = popup == "book" ? MRBook.m_This!.goUIForm! : MRStore.m_This!.goUIForm!;
        var (min, max) = CanvasRect(form.Find("BtnClose")!);
        // The canvas is 720 x 1280 around zero, which gives 360 to either side and 640 up and
        // down.
        Assert.InRange(min.X, -360f, 360f);
        Assert.InRange(max.X, -360f, 360f);
        Assert.InRange(max.Y, -640f, 640f);
    }

    [Fact]
    public void TheOptionsSwitchesAreBigEnoughAndTheFullSlidersKnobKeepsClearOfThem()
    {
        var h = new GameHarness();
        Option.Show(true);
        h.RunFor(0.6f);
        var o = Option.m_This!;
        foreach (var (slider, sw) in new[] { (o.master_slider!, o.master_switch_bg!), (o.voice_slider!, o.voice_switch_bg!), (o.effect_slider!, o.effect_switch_bg!), (o.bgm_slider!, o.bgm_switch_bg!) })
        {
            // The full value pushes the knob to the end nearest the switch, and the step lets it
            // move there before it is measured.
            slider.Value = 1f;
            h.Host.Step();
            var knob = CanvasRect(slider.HandleRect!.GameObject);
            var track = CanvasRect(sw.GameObject);
            // The knob's right edge must stop at least 8 units before the switch. The height limit
            // below amounts to 56 / 0.75, about 74.7 canvas units.
            Assert.True(track.Min.X - knob.Max.X >= 8f, $"the knob ends at {knob.Max.X}, the switch starts at {track.Min.X}");
            // The smallest window is 540 x 960, three quarters of the canvas.
            Assert.True((track.Max.Y - track.Min.Y) * 0.75f >= 56f, $"the switch is {(track.Max.Y - track.Min.Y) * 0.75f} window pixels tall");
        }
    }

    [Fact]
    public void BookNamesKeepClearOfTheDinosaursFeet()
    {
        var f = new StoreFixture(best: 29, gold: 100, openStore: false);
        // The standing pose gives each grade its real bounds, which rigs that carry only a name
        // would not.
        var rigs = Enumerable.Range(0, MRDef.UNIT_GRADE_CNT).Select(g => (SkeletonData?)Art.Dinosaurs.DinosaurArt.Generate(g).Standing).ToArray();
        UIMgr.Instance!.SpineUnits = rigs;
        MRBook.Show(true);
        f.H.RunFor(0.6f);
        var book = MRBook.m_This!;
        for (int g = 0; g < book.items.Length; g++)
        {
            var card = book.items[g]!;
            var view = card.spineUnit!;
            // Bounds.Y is the rig's lowest edge; taken through the view's transform it gives the
            // height of the feet on the card.
            var feet = World.WorldToCanvas(view.Transform.LocalToWorld(new Vector2(0f, rigs[g]!.Bounds.Y)));
            var name = CanvasRect(card.txtName!.GameObject);
            Assert.True(feet.Y > name.Max.Y, $"card {g + 1}: the feet reach {feet.Y}, the name's top is at {name.Max.Y}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void TheNewDinosaursBurstIsOnTheDinosaurNotOnItsName(int grade)
    {
        var f = new StoreFixture(best: 29, gold: 100, openStore: false);
        var rigs = Enumerable.Range(0, MRDef.UNIT_GRADE_CNT).Select(g => (SkeletonData?)Art.Dinosaurs.DinosaurArt.Generate(g).Standing).ToArray();
        UIMgr.Instance!.SpineUnits = rigs;
        MRLevelUp.Show(true, MRLevelUp.eType.NewDino, grade);
        // Past the reveal at about 1 s, so the name is showing and the burst has been placed.
        f.H.RunFor(1.3f);
        var card = MRLevelUp.m_This!;
        // Single fails on a missing burst as well as on a second one.
        var burst = card.Transform.Children.Select(c => c.GameObject).Single(g => g.Name.StartsWith("fx_unit_merge_00", StringComparison.Ordinal));
        var at = World.WorldToCanvas(new Vector2(burst.Transform.Position.X, burst.Transform.Position.Y));
        var name = CanvasRect(card.text_name!.GameObject);
        var view = card.spineUnit_Center!;
        var top = World.WorldToCanvas(view.Transform.LocalToWorld(new Vector2(0f, rigs[grade]!.Bounds.YMax)));
        // The burst must lie between name and head: with the name's top at -200 it has to be above
        // -140, and still below the top of the rig's bounds.
        Assert.True(at.Y > name.Max.Y + 60f, $"the burst is at {at.Y}, the name's top at {name.Max.Y}");
        Assert.True(at.Y < top.Y, $"the burst is at {at.Y}, above the dinosaur's head at {top.Y}");
    }
}
