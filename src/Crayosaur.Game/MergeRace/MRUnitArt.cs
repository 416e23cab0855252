using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// Where Merge Race takes a dinosaur's pictures: the screen manager's lists by grade, and when a
/// grade has none there, the flat picture the host hands out, so a dinosaur is never invisible
/// and can always be tapped, dragged and called back.
/// </summary>
internal static class MRUnitArt
{
    public static Sprite? UnitSprite(int nGrade)
    {
        var list = UIMgr.Instance?.Units;
        if (list != null && nGrade >= 0 && nGrade < list.Length && list[nGrade] is { } s) return s;
        var flat = GameArt.Unit(nGrade);
        if (flat == null)
            Log.Once($"MRStage.art.{nGrade}", LogLevel.Warning, $"dinosaur grade {nGrade} has no picture; a plain disc stands in for it");
        return flat ?? GameArt.Ui("circle");
    }

    public static SkeletonData? UnitRig(int nGrade) => At(UIMgr.Instance?.SpineUnits, nGrade);

    public static SkeletonData? RacingRig(int nGrade) => At(UIMgr.Instance?.SpineRacingUnits, nGrade);

    public static SkeletonData? EggRig() => At(UIMgr.Instance?.spineEggUnits, 0);

    private static T? At<T>(T?[]? list, int i) where T : class =>
        list != null && i >= 0 && i < list.Length ? list[i] : null;
}
