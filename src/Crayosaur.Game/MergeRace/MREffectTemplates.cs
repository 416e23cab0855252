/*
 * Builds the Merge Race effects in code, one template per effect, listed by All. Each builder
 * starts with Root, which adds the particle view and an MRStageFx holding the life in seconds,
 * then fills it through Burst for one-shot puffs or Twinkles for a continuous stream. Both helpers
 * return the particle system, so a builder can override single settings such as gravity or the
 * size curve. Twinkles also serves the bonus runner's sparkle in MREventUnitTemplate.
 */
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// The screen's effects under "00_Prefab/Effect/": the star burst of a merge, hatch or new egg
/// (fx_unit_merge_00), the experience star that flies to the level (fx_unit_merge_01), the small
/// twinkle where it lands and where a bonus runner appears (fx_unit_merge_02), and the pop of a
/// tap or an arriving coin (fx_racing_unit_click_00). Each removes itself once played.
/// </summary>
internal static class MREffectTemplates
{
    private static readonly Color StarGold = new(1f, 0.83f, 0.25f, 1f);
    private static readonly Color Twinkle = new(1f, 1f, 0.85f, 1f);

    /// <summary>
    /// The list is produced lazily, so each enumeration creates new Template objects.
    /// </summary>
    public static IEnumerable<Template> All
    {
        get
        {
            yield return new Template(MRStage.FX_UNIT_MERGE_00, MergeBurst);
            yield return new Template(MRStage.FX_UNIT_MERGE_01, ExpStar);
            yield return new Template(MRStage.FX_UNIT_MERGE_02, SmallTwinkle);
            yield return new Template(MRStage.FX_RACING_UNIT_CLICK_00, TapPop);
        }
    }

    /// <summary>
    /// The life has to outlast the longest particle, or the effect is cut off: the merge burst
    /// lives 1.2 seconds while its stars last at most 0.8.
    /// </summary>
    private static GameObject Root(TemplateContext ctx, string name, float life)
    {
        var root = UiKit.Obj(name, ctx.Parent, 0, 0, 10, 10);
        root.AddComponent<UIParticleView>();
        root.AddComponent<MRStageFx>().fLifeTime = life;
        return root;
    }

    private static ParticleSystem Burst(GameObject go, string sprite, int count, FloatRange speed, FloatRange size, FloatRange life, Color colour)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = GameArt.Ui(sprite);
        ps.Looping = false;
        ps.Duration = 0.2f;
        // With no steady rate, the single burst at time zero is the only source of particles.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartLifetime = life;
        ps.StartColor = colour;
        ps.ConeAngle = 180f;
        ps.StartRotation = new FloatRange(-30f, 30f);
        ps.AngularVelocity = new FloatRange(-180f, 180f);
        // The curve multiplies the start size: a star of size 40 appears at 16, reaches 40 a fifth
        // of the way through its life and then shrinks to nothing.
        ps.SizeOverLifetime = new ParticleCurve((0f, 0.4f), (0.2f, 1f), (1f, 0f));
        return ps;
    }

    private static GameObject MergeBurst(TemplateContext ctx)
    {
        var root = Root(ctx, "fx_unit_merge_00", 1.2f);
        var stars = Burst(root, "fx_star", 12, new FloatRange(160f, 330f), new FloatRange(26f, 44f), new FloatRange(0.5f, 0.8f), StarGold);
        stars.Gravity = new System.Numerics.Vector2(0f, -420f);
        // Sparkles and puff sit on child objects because each layer needs a particle system with
        // its own sprite, speed and sizes.
        var sparkles = UiKit.Obj("Sparkles", root.Transform, 0, 0, 10, 10);
        Burst(sparkles, "fx_sparkle", 10, new FloatRange(60f, 180f), new FloatRange(30f, 56f), new FloatRange(0.4f, 0.7f), Twinkle);
        var puff = UiKit.Obj("Puff", root.Transform, 0, 0, 10, 10);
        // One motionless circle replaces the usual curve with steady growth, from 190 * 0.3 = 57
        // to 190 * 1.2 = 228.
        Burst(puff, "circle", 1, 0f, 190f, 0.35f, new Color(1f, 1f, 1f, 0.7f)).SizeOverLifetime = ParticleCurve.Linear(0.3f, 1.2f);
        return root;
    }

    private static GameObject ExpStar(TemplateContext ctx)
    {
        // The merge moves and removes the star itself; the life is only a safety net.
        var root = Root(ctx, "fx_unit_merge_01", 3f);
        var star = UiKit.Img("Star", root.Transform, 0, 0, 76, 76, "fx_star", StarGold);
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        var trail = Twinkles(root, 30f, new FloatRange(0.3f, 0.5f), new FloatRange(5f, 25f), new FloatRange(16f, 28f), 0f, 40, Twinkle);
        // World space leaves emitted twinkles where they were born, so they form a tail behind the
        // moving star instead of travelling with it.
        trail.SimulationSpace = SimulationSpace.World;
        // The tail starts at full size and only shrinks, replacing the growing-in that Twinkles
        // sets.
        trail.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
        return root;
    }

    /// <summary>A steady stream of twinkles in every direction from a disc, each growing in and fading away.</summary>
    public static ParticleSystem Twinkles(GameObject go, float rate, FloatRange life, FloatRange speed, FloatRange size, float radius, int max, Color colour)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = GameArt.Ui("fx_sparkle");
        ps.EmissionRate = rate;
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.ShapeRadius = radius;
        ps.ConeAngle = 180f;
        ps.StartColor = colour;
        ps.SizeOverLifetime = new ParticleCurve((0f, 0.25f), (0.3f, 1f), (1f, 0f));
        // The cap must stay above rate times longest life to keep the stream even: the star's
        // trail needs about 30 * 0.5 = 15 of its 40.
        ps.MaxParticles = max;
        return ps;
    }

    private static GameObject SmallTwinkle(TemplateContext ctx)
    {
        var root = Root(ctx, "fx_unit_merge_02", 0.9f);
        Burst(root, "fx_sparkle", 9, new FloatRange(60f, 160f), new FloatRange(22f, 40f), new FloatRange(0.35f, 0.6f), Twinkle);
        return root;
    }

    private static GameObject TapPop(TemplateContext ctx)
    {
        var root = Root(ctx, "fx_racing_unit_click_00", 0.7f);
        Burst(root, "fx_sparkle", 6, new FloatRange(50f, 120f), new FloatRange(20f, 34f), new FloatRange(0.25f, 0.45f), Twinkle);
        var ring = UiKit.Obj("Ring", root.Transform, 0, 0, 10, 10);
        // The ring grows from 90 * 0.4 = 36 to 90 * 1.3 = 117 within its quarter second.
        Burst(ring, "circle", 1, 0f, 90f, 0.25f, new Color(1f, 1f, 0.8f, 0.6f)).SizeOverLifetime = ParticleCurve.Linear(0.4f, 1.3f);
        return root;
    }
}
