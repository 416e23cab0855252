using System.Numerics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.Animation;

/// <summary>
/// One slot of an evaluated pose. <see cref="World"/> maps the attachment's texture pixels, measured
/// from the sprite's pivot with y up, into skeleton space. <see cref="Attachment"/> is null while the
/// slot is hidden. <see cref="Color"/> is the slot colour with the animated alpha applied.
/// </summary>
public readonly record struct SlotPose(Matrix3x2 World, Sprite? Attachment, int AttachmentIndex, Color Color)
{
    public float Alpha => Color.A;

    public bool Visible => Attachment is not null && Color.A > 0f;
}
