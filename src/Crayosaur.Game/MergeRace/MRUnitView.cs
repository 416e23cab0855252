using System.Numerics;
using Crayosaur.Engine.Animation;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Racing;

/// <summary>
/// How a dinosaur is shown in a box: its rig when it has one, fitted and centred, else its flat
/// picture. The picture image stays in place either way, as the box's hit area and as the
/// picture the drag image copies; it only stops drawing while the rig stands in for it.
/// </summary>
public static class MRUnitView
{
    /// <summary>Gives the view a rig and sizes it to fill <paramref name="box"/> around its parent's pivot.</summary>
    public static void SetRig(SkeletonGraphic? view, SkeletonData? rig, Vector2 box, bool flip = false)
    {
        if (view == null) return;
        // The setter re-initialises only when the rig changes, so a redraw does not restart the idle motion.
        view.SkeletonData = rig;
        Fit(view, rig, box, flip);
    }

    public static void Fit(SkeletonGraphic view, SkeletonData? rig, Vector2 box, bool flip)
    {
        view.FlipX = flip;
        if (rig == null) return;
        var b = rig.Bounds;
        float scale = b.Width > 1f && b.Height > 1f ? MathF.Min(box.X / b.Width, box.Y / b.Height) : 1f;
        var c = b.Center;
        view.Transform.LocalScale = new Vector3(scale, scale, 1f);
        view.Transform.LocalPosition = new Vector3((flip ? c.X : -c.X) * scale, -c.Y * scale, 0f);
    }

    /// <summary>The picture keeps its sprite, but draws only while no rig is shown over it.</summary>
    public static void SetPicture(Image? picture, Sprite? sprite, bool rigShown)
    {
        if (picture == null) return;
        picture.Sprite = sprite;
        picture.Type = ImageType.Filled;
        picture.FillAmount = rigShown || sprite == null ? 0f : 1f;
    }
}
