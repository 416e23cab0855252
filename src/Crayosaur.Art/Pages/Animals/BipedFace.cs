using Crayosaur.Art.Colours;
using SkiaSharp;
using static Crayosaur.Art.Pages.Curve;

namespace Crayosaur.Art.Pages;

/// <summary>
/// A biped's head in its own frame: origin at the back of the skull, x forward, y down, the skull
/// top near y = -90. Points ahead of the eye stretch with the snout, points below the eye line
/// with the face depth.
/// </summary>
internal sealed class BipedFace
{
    // A friendly head is this much bigger, its skull this much taller, its muzzle this much shorter.
    private const float FriendlyHead = 1.22f, FriendlyDome = 1.3f, FriendlyMuzzle = 0.78f;

    private readonly BipedLook _k;
    private readonly SKMatrix _m;
    private readonly float _scale, _snout, _depth, _dome;

    public BipedFace(BipedLook k, SKMatrix body)
    {
        _k = k;
        float n = k.Neck - 1f;
        _scale = k.Friendly ? k.Head * FriendlyHead : k.Head;
        _snout = k.Friendly ? (1f + (k.Snout - 1f) * 0.4f) * FriendlyMuzzle : k.Snout;
        _depth = k.Friendly ? (k.Depth + 1f) / 2f : k.Depth;
        // A dome-head's skull is tall already.
        _dome = !k.Friendly ? 1f : k.HeadKind == HeadKind.Dome ? 1.1f : FriendlyDome;
        _m = body.PreConcat(SKMatrix.CreateTranslation(25 + 60 * n, -350 - 110 * n)).PreConcat(SKMatrix.CreateScale(_scale, _scale));
    }

    /// <summary>An open roaring mouth; a friendly face smiles instead.</summary>
    private bool Roar => _k.Roar && !_k.Friendly;

    public SKPoint Origin => _m.MapPoint(0, 0);

    /// <summary>The lowest point of the jaw, where the throat begins.</summary>
    public SKPoint Chin => Map(90, 44);

    public SKPoint Map(float x, float y) => _m.MapPoint(x > 110 ? 110 + (x - 110) * _snout : x, y > 0 ? y * _depth : y * _dome);

    private Pt F(float x, float y, bool sharp = false)
    {
        var p = Map(x, y);
        return new Pt(p.X, p.Y, sharp);
    }

    private SKPath Shape(params (float X, float Y, bool Sharp)[] pts) => Closed(pts.Select(p => F(p.X, p.Y, p.Sharp)).ToArray());

    private static (float, float, bool) C(float x, float y) => (x, y, true);
    private static (float, float, bool) R(float x, float y) => (x, y, false);

    public SKPath Outline() => _k.HeadKind switch
    {
        HeadKind.Duckbill => Shape(R(-35, 35), R(-30, -40), R(30, -80), R(100, -84), R(170, -60), R(226, -40), R(258, -26), R(276, 0), R(262, 24), R(220, 30), R(160, 36), R(80, 42), R(20, 48), R(-20, 70)),
        HeadKind.Beak => Shape(R(-35, 35), R(-30, -40), R(30, -82), R(100, -86), R(170, -64), R(222, -34), C(252, -2), R(226, 22), R(160, 34), R(80, 40), R(20, 46), R(-20, 70)),
        HeadKind.Parrot => Shape(R(-35, 35), R(-30, -50), R(30, -96), R(100, -96), R(150, -72), R(180, -34), C(188, 22), R(164, 12), R(150, 32), R(80, 46), R(20, 50), R(-20, 70)),
        HeadKind.Dome => Shape(R(-35, 35), R(-40, -30), R(-10, -70), R(60, -90), R(120, -74), R(172, -44), R(198, -14), R(196, 12), R(160, 30), R(80, 40), R(20, 46), R(-20, 70)),
        HeadKind.Small => Shape(R(-35, 35), R(-30, -40), R(30, -78), R(100, -82), R(160, -64), R(204, -32), R(212, 0), R(196, 24), R(140, 34), R(80, 40), R(20, 46), R(-20, 70)),
        _ => Shape(R(-35, 35), R(-30, -40), R(30, -86), R(110, -94), R(190, -74), R(246, -42), R(254, -4), R(236, 24), R(160, 40), R(80, 42), R(20, 48), R(-20, 70)),
    };

    private SKPoint EyeAt => _k.HeadKind switch
    {
        HeadKind.Predator => Map(100, -40),
        HeadKind.Parrot => Map(82, -44),
        HeadKind.Dome => Map(90, -30),
        _ => Map(92, -38),
    };

    /// <summary>Lines and regions cut into the head (and body) outline: an open mouth, a bill, a beak.</summary>
    public void BodyDetails(Drawing.Part body)
    {
        if (Roar) body.Detail(Shape(R(262, 0), R(160, 6), R(92, 2), R(120, 30), R(200, 36), R(262, 22)));
        var head = Outline();
        // An open mouth already parts the face; a beak line across it would cut the lips into crumbs.
        if (Roar) return;
        switch (_k.HeadKind)
        {
            case HeadKind.Duckbill:
                body.Detail(Open(F(196, -80), F(204, -20), F(210, 60)), head);
                break;
            case HeadKind.Beak:
                body.Detail(Open(F(196, -70), F(200, -10), F(196, 50)), head);
                break;
            case HeadKind.Parrot:
                body.Detail(Open(F(150, -100), F(146, -30), F(130, 60)), head);
                break;
        }
    }

    public void Details(Drawing d)
    {
        var eye = EyeAt;
        if (!Roar) Mouth(d);
        var nose = _k.HeadKind switch
        {
            HeadKind.Duckbill => Map(240, -26),
            HeadKind.Beak => Map(216, -34),
            HeadKind.Parrot => Map(164, -48),
            HeadKind.Dome => Map(178, -30),
            HeadKind.Small => Map(190, -34),
            _ => Map(226, -44),
        };
        d.Solid(Ellipse(nose.X, nose.Y, 6.5f, 4.5f, 20));
        switch (_k.HeadKind)
        {
            case HeadKind.Dome:
                Dome(d);
                break;
            case HeadKind.Parrot:
                d.Shape(Shape(C(20, 20), R(10, 50), C(-16, 78), R(30, 60), C(60, 40))).As(BodyPart.Horns);
                break;
        }
        Crest(d);
        if (_k.Friendly)
        {
            // Big and tall as the racers' eyes, a little ahead of the skull's middle.
            var big = Map(EyeX + 4, -46);
            d.OvalEye(big.X, big.Y, 27 * _scale, 33 * _scale, 1f);
        }
        else d.Eye(eye.X, eye.Y);
    }

    private float EyeX => _k.HeadKind switch
    {
        HeadKind.Predator => 100,
        HeadKind.Parrot => 82,
        HeadKind.Dome => 90,
        _ => 92,
    };

    private void Mouth(Drawing d)
    {
        if (_k.Friendly)
        {
            Smile(d);
            return;
        }
        var pts = _k.HeadKind switch
        {
            HeadKind.Predator => new[] { Map(254, 0), Map(160, 6), Map(96, 0), Map(88, -10) },
            HeadKind.Duckbill => new[] { Map(276, 4), Map(246, 10), Map(228, 6) },
            HeadKind.Beak => new[] { Map(250, 2), Map(228, 8), Map(216, 6) },
            HeadKind.Parrot => new[] { Map(182, 18), Map(170, 18) },
            HeadKind.Dome => new[] { Map(196, 8), Map(160, 14), Map(130, 10), Map(124, 0) },
            _ => new[] { Map(210, 6), Map(170, 12), Map(140, 8), Map(134, -2) },
        };
        d.Line(Open(pts.Select(p => P(p.X, p.Y)).ToArray()));
    }

    // A short closed smile turned up at both ends, its back end curling into the cheek.
    private void Smile(Drawing d)
    {
        var pts = _k.HeadKind switch
        {
            HeadKind.Duckbill => new[] { Map(250, -2), Map(236, 10), Map(206, 14), Map(180, 8), Map(172, -2) },
            HeadKind.Beak => new[] { Map(228, -6), Map(214, 8), Map(186, 14), Map(160, 8), Map(152, -2) },
            HeadKind.Parrot => new[] { Map(136, 8), Map(126, 18), Map(108, 20), Map(94, 12), Map(90, 2) },
            HeadKind.Dome => new[] { Map(170, -4), Map(158, 8), Map(132, 14), Map(110, 8), Map(104, -2) },
            HeadKind.Small => new[] { Map(184, -4), Map(170, 8), Map(144, 14), Map(120, 8), Map(112, -2) },
            _ => new[] { Map(236, -6), Map(218, 10), Map(180, 18), Map(146, 12), Map(136, 0) },
        };
        d.Line(Open(pts.Select(p => P(p.X, p.Y)).ToArray()));
    }

    // A thick dome over the skull; the dome-head with knobs gets a bumpy rim behind the dome.
    private void Dome(Drawing d)
    {
        bool knobs = _k.Crest == Pages.Crest.Bump;
        if (knobs)
            d.Shape(Shape(C(-50, -10), R(-70, -50), R(-60, -90), R(-30, -100), R(-20, -130), R(10, -140), R(20, -60))).As(BodyPart.Crest);
        d.Shape(Shape(C(-40, -30), R(-30, -110), R(40, -158), R(120, -130), C(146, -62), R(60, -72))).As(BodyPart.Crest);
    }

    private void Crest(Drawing d)
    {
        switch (_k.Crest)
        {
            case Pages.Crest.BrowHorns:
                Horn(d, 78, -86, 54, 44).As(_k.BrowPart);
                break;
            case Pages.Crest.NoseHorn:
                Horn(d, 190, -70, 58, 58);
                // The little horn over the eye is the bony brow crest the racer wears.
                Horn(d, 80, -88, 46, 34).As(BodyPart.Crest);
                break;
            case Pages.Crest.Fan:
                d.Shape(Shape(C(40, -70), R(40, -130), R(62, -150), R(84, -132), R(104, -156), R(126, -136), R(148, -152), R(168, -120), C(160, -76))).As(BodyPart.Crest);
                break;
            case Pages.Crest.Ridge:
                d.Shape(Shape(C(30, -78), R(60, -128), R(150, -120), R(220, -80), C(238, -50), R(150, -78))).As(BodyPart.Crest);
                break;
            case Pages.Crest.Tube:
                d.Shape(Shape(R(70, -78), R(20, -116), R(-100, -176), R(-190, -212), R(-220, -196), R(-206, -166), R(-100, -134), R(0, -84), R(40, -60))).As(BodyPart.Crest);
                break;
            case Pages.Crest.Helmet:
                d.Shape(Shape(C(-10, -60), R(0, -130), R(60, -172), R(120, -142), C(140, -80), R(60, -76))).As(BodyPart.Crest);
                break;
            case Pages.Crest.Hatchet:
                d.Shape(Shape(C(0, -66), R(-50, -112), C(-100, -150), R(-30, -140), R(30, -170), R(100, -180), R(140, -140), C(126, -84), R(60, -80))).As(BodyPart.Crest);
                break;
            case Pages.Crest.Unicorn:
                d.Shape(Shape(C(60, -80), R(80, -150), R(104, -222), R(130, -226), R(122, -150), C(122, -84))).As(BodyPart.Crest);
                break;
            case Pages.Crest.BackSpike:
                d.Shape(Shape(C(90, -84), R(30, -114), C(-90, -160), R(0, -80), C(-10, -46))).As(BodyPart.Crest);
                break;
            case Pages.Crest.Bump when _k.HeadKind != HeadKind.Dome:
                d.Shape(Shape(C(50, -80), R(90, -126), C(136, -82))).As(BodyPart.Crest);
                break;
        }
    }

    private Drawing.Part Horn(Drawing d, float x, float y, float w, float h) =>
        d.Shape(Shape(C(x - w / 2, y + 14), R(x - w / 4 - 2, y - h / 2), C(x + 4, y - h), R(x + w / 4 + 4, y - h / 2), C(x + w / 2, y + 14), R(x, y + 22))).As(BodyPart.Horns);

    /// <summary>The two thin crests of a double-crested hunter, one behind the other.</summary>
    public void TwinCrest(Drawing d, bool far)
    {
        float dx = far ? -24 : 0, dy = far ? -16 : 0;
        d.Shape(Shape(C(20 + dx, -60 + dy), R(30 + dx, -120 + dy), R(95 + dx, -172 + dy), R(160 + dx, -130 + dy), C(180 + dx, -62 + dy))).As(BodyPart.Crest);
    }

    /// <summary>A tuft of feathers on the back of the head.</summary>
    public void Tuft(Drawing d) =>
        d.Shape(Shape(C(20, -70), R(-20, -120), R(-50, -110), R(-60, -70), R(-90, -60), R(-70, -30), C(-20, -10))).As(BodyPart.Crest);
}
