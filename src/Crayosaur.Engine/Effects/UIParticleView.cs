/*
 * Each draw walks the transform tree depth-first from this object, carrying a matrix that takes
 * the current object's space into this view's space. Live particle systems met on the way become
 * one quad per visible particle, parents before children. Local systems use the carried matrix,
 * while World systems share one canvas-to-view inverse, computed when the first of them needs it
 * and passed down by reference.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;

namespace Crayosaur.Engine.Effects;

/// <summary>
/// Draws the particle systems on this object and below it inside the canvas, at this object's place
/// in the drawing order. <see cref="Scale"/> enlarges the whole effect, spread and particle size
/// alike, about this object's pivot. A nested view draws its own systems, so none is drawn twice.
/// </summary>
public sealed class UIParticleView : Graphic
{
    public UIParticleView() => RaycastTarget = false;

    public float Scale { get; set; } = 1f;

    internal override void Draw(DrawList list, float alpha)
    {
        // Written as a negated comparison so that NaN is refused along with zero and negatives.
        if (!(Scale > 0f) || !float.IsFinite(Scale)) return;
        var tint = Color.WithAlpha(Color.A * alpha);
        if (tint.A <= 0f) return;
        var scale = Matrix3x2.CreateScale(Scale);
        Matrix3x2 canvasToView = default;
        bool haveInverse = false;
        DrawBranch(list, Transform, Matrix3x2.Identity, isSelf: true, scale, tint, ref canvasToView, ref haveInverse);
    }

    private void DrawBranch(DrawList list, RectTransform t, Matrix3x2 toView, bool isSelf, Matrix3x2 scale, Color tint,
        ref Matrix3x2 canvasToView, ref bool haveInverse)
    {
        var go = t.GameObject;
        if (!isSelf && (!go.ActiveSelf || go.IsDestroyed)) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked in a pass of its own, so a nested view stops the branch even when a particle
            // system precedes it in the component list.
            if (!isSelf && comps[i] is UIParticleView) return;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ParticleSystem { Enabled: true, IsDestroyed: false } ps || ps.ParticleCount == 0) continue;
            Matrix3x2 m;
            if (ps.SimulationSpace == SimulationSpace.World)
            {
                if (!haveInverse)
                {
                    // A view squashed to zero size has no inverse; this leaves the rest of this
                    // branch undrawn, but sibling branches continue.
                    if (!Matrix3x2.Invert(CanvasSpace.LocalToCanvas(Transform), out canvasToView)) return;
                    haveInverse = true;
                }
                m = canvasToView * scale;
            }
            else m = toView * scale;
            DrawSystem(list, ps, m, tint);
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            // Row vectors apply the left matrix first: child to parent, then parent to view.
            DrawBranch(list, c, c.LocalMatrix * toView, isSelf: false, scale, tint, ref canvasToView, ref haveInverse);
        }
    }

    private static void DrawSystem(DrawList list, ParticleSystem ps, Matrix3x2 toView, Color tint)
    {
        var sprite = ps.Sprite;
        var tex = sprite?.Texture;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        if (sprite != null)
        {
            // Pixels become texture fractions: X 64 and width 32 in a 256-wide texture give u0
            // 0.25 and u1 0.375.
            u0 = (float)sprite.Rect.X / tex!.Width;
            v0 = (float)sprite.Rect.Y / tex.Height;
            u1 = (float)(sprite.Rect.X + sprite.Rect.Width) / tex.Width;
            v1 = (float)(sprite.Rect.Y + sprite.Rect.Height) / tex.Height;
        }
        var particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var (color, size) = ps.Look(p);
            var c = color * tint;
            if (c.A <= 0f || size <= 0f) continue;
            float h = size / 2f;
            float a = p.Rotation * MathF.PI / 180f;
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * h;
            // The half-width axis turned a quarter: size 10 at 90 degrees gives ax (0, 5) and ay
            // (-5, 0).
            var ay = new Vector2(-ax.Y, ax.X);
            var o = p.Position;
            // Corners and texture coordinates go in the same order, so changing one list alone
            // would distort the sprite.
            list.AddQuad(tex,
                Vector2.Transform(o - ax - ay, toView), Vector2.Transform(o - ax + ay, toView),
                Vector2.Transform(o + ax + ay, toView), Vector2.Transform(o + ax - ay, toView),
                new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), c);
        }
    }
}
