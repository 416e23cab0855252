using static Crayosaur.Art.Pages.Curve;
using SkiaSharp;

namespace Crayosaur.Art.Pages;

/// <summary>
/// The racers' friendly face for a four-legged animal's page: a round head with a domed skull and a
/// round muzzle, a big oval eye with a shine and a closed smile. The head is laid out in a frame
/// 200 units long from the back of the head at (x, y), the middle of the neck join, facing +x.
/// </summary>
internal readonly record struct FriendlyFace(float X, float Y, float Length)
{
    private float S => Length / 200f;

    private Pt Q(float dx, float dy) => P(X + dx * S, Y + dy * S);

    public SKPath Head() => Closed(Q(0, -30), Q(40, -88), Q(110, -100), Q(172, -70), Q(204, -16), Q(200, 30), Q(160, 62), Q(90, 72), Q(30, 64), Q(0, 30));

    /// <summary>Eye, nostril and smile, drawn over the head.</summary>
    public void Face(Drawing d, float eyeX = 104, float eyeY = -30, float eye = 1f)
    {
        d.Line(Open(Q(192, 18), Q(176, 38), Q(146, 46), Q(122, 38), Q(114, 26)));
        var nose = Q(188, -22);
        d.Solid(Ellipse(nose.X, nose.Y, 6, 4.5f, 20));
        var at = Q(eyeX, eyeY);
        d.OvalEye(at.X, at.Y, 32 * S * eye, 38 * S * eye, 1f);
    }
}
