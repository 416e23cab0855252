using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tweening;

namespace Crayosaur.Game.Coloring;

/// <summary>A short side-to-side shake that says "no" without words, ending where it began.</summary>
public static class CCShake
{
    public const float DURATION = 0.4f;
    public const float AMPLITUDE = 14f;

    public static void Shake(GameObject? go)
    {
        if (go == null || !go.Exists()) return;
        var t = go.Transform;
        // A shake already running ends at its own start, so shakes never drift the object.
        if (t.DOKill(complete: true) == 0) { }
        var home = t.LocalPosition;
        Tweens.To(go, () => 0f, v =>
        {
            float dx = MathF.Sin(v * MathF.PI * 6f) * (1f - v) * AMPLITUDE;
            t.LocalPosition = home + new Vector3(dx, 0f, 0f);
        }, 1f, DURATION).OnComplete(() => t.LocalPosition = home);
    }
}
