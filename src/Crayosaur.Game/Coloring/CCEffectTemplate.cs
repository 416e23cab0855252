/*
 * Builds the one-shot tap effect: Build makes the root and calls Burst twice, each call hanging
 * one particle system under it. CCEffect on the root polls those child systems and destroys the
 * whole object once none is alive, so each system has to run out by itself.
 */
using Crayosaur.Engine.Effects;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Coloring;

/// <summary>"00_Prefab/effect/pf_effect000": the little burst of stars and sparkles where a tap coloured or a sticker came or went.</summary>
internal static class CCEffectTemplate
{
    public const string PATH = "00_Prefab/effect/pf_effect000";

    public static readonly Template Template = new(PATH, Build);

    // Warm orange stars read on every fill colour, the white sparkles on the darker ones.
    private static readonly Color Stars = Color.FromHex("#FF9F43");

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_effect000", ctx.Parent, 0, 0, 10, 10);
        root.AddComponent<UIParticleView>();
        Burst(root, "Stars", "fx_star", 10, 26f, 44f, Stars, 200f, 380f);
        Burst(root, "Sparkles", "fx_sparkle", 8, 30f, 56f, Color.White, 120f, 260f);
        root.AddComponent<CCEffect>();
        return root;
    }

    private static void Burst(GameObject root, string name, string sprite, int count, float minSize, float maxSize, Color color,
        float minSpeed, float maxSpeed)
    {
        var go = UiKit.Obj(name, root.Transform, 0, 0, 10, 10);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = GameArt.Ui(sprite);
        // A looping system would keep CCEffect waiting until its m_fMaxLife of 3 seconds.
        ps.Looping = false;
        ps.Duration = 0.6f;
        // With no steady emission, the particles come only from the burst at time 0, so the
        // longest-lived are gone after about 0.6 seconds.
        ps.EmissionRate = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetime = new FloatRange(0.35f, 0.6f);
        ps.StartSpeed = new FloatRange(minSpeed, maxSpeed);
        ps.StartSize = new FloatRange(minSize, maxSize);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-240f, 240f);
        ps.StartColor = color;
        ps.ConeAngle = 180f;
        // Over a 0.6 second life this pull changes vertical speed by 300 units per second, enough
        // to turn slower particles downward.
        ps.Gravity = new System.Numerics.Vector2(0f, -500f);
        ps.SizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        ps.ColorOverLifetime = ParticleGradient.Fade(Color.White, 1f, 0f);
    }
}
