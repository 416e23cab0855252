using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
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

    /// <summary>Whether grade <paramref name="nGrade"/> sits in a slot or races now: its pictures are on the screen as it opens.</summary>
    public static bool InUse(int nGrade)
    {
        foreach (var unit in MRUnitInven.aUnit)
            if (unit.m_nGrade == nGrade && unit.m_eType != eUNIT_STATE.Empty) return true;
        return false;
    }

    /// <summary>
    /// Unpacks, on the world's background workers, the pictures of the dinosaurs in the slots and
    /// on the track that are kept compressed and not yet on the GPU: the screen is being built
    /// meanwhile, and its first frames then hand the renderer pixels ready to copy instead of
    /// making it unpack a dozen pictures in the frame that first shows them.
    /// </summary>
    public static void UnpackAhead()
    {
        if (World.Current is not { } world) return;
        var pictures = new HashSet<Texture2D>();
        foreach (var unit in MRUnitInven.aUnit)
        {
            if (unit.m_eType == eUNIT_STATE.Empty || unit.m_nGrade < 0) continue;
            AddPicture(pictures, unit.m_eType == eUNIT_STATE.Race ? RacingRig(unit.m_nGrade) : UnitRig(unit.m_nGrade));
        }
        foreach (var picture in pictures) world.Workers.Run(() => Unpack(picture));
    }

    /// <summary>On a worker: the picture's pixels, unless the renderer has its own copy already (then it needs none).</summary>
    public static void Unpack(Texture2D picture)
    {
        if (picture.RendererData != null || picture.HasPixels || !picture.IsCompressed) return;
        _ = picture.Pixels.Length;
    }

    private static void AddPicture(HashSet<Texture2D> into, SkeletonData? rig)
    {
        if (rig == null) return;
        foreach (var slot in rig.Slots)
            foreach (var sprite in slot.Attachments)
                if (sprite != null) into.Add(sprite.Texture);
    }

    private static T? At<T>(T?[]? list, int i) where T : class =>
        list != null && i >= 0 && i < list.Length ? list[i] : null;
}
