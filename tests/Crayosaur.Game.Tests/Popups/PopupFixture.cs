using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Tests;

/// <summary>Shared set-up of the pop-up tests: a rig per grade, so views can be told apart by what they show.</summary>
internal static class PopupFixture
{
    public static SkeletonData[] GiveRigs(GameHarness h)
    {
        var rigs = Enumerable.Range(0, MRDef.UNIT_GRADE_CNT).Select(g => new SkeletonData("grade" + g)).ToArray();
        UIMgr.Instance!.SpineUnits = rigs;
        return rigs;
    }

    /// <summary>The top-most canvas's pop-ups by name, in drawing order.</summary>
    public static List<GameObject> OnTop(string name) =>
        UIMgr.Canvas_TopMost!.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == name && g.Exists()).ToList();

    /// <summary>The number a rig view shows (its rig's grade), or -1 for none.</summary>
    public static int GradeOf(SkeletonGraphic? view) =>
        view?.SkeletonData is { } d && d.Name.StartsWith("grade", StringComparison.Ordinal) ? int.Parse(d.Name[5..]) : -1;
}
