/*
 * Builds a ValueTween from a getter, a setter and an interpolator, and adds it to the TweenManager
 * of the target's world, which stamps the start time and moves it on each Tick. The getter is read
 * when the tween begins, so a delayed tween starts from the value current at that moment. Starting
 * a tween doesn't stop an earlier one on the same property: both keep writing, and the one added
 * later has the last word each frame.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Tweening;

/// <summary>The tweens game code starts: scale, position, alpha, colour and any value.</summary>
public static class Tweens
{
    private static TweenManager Of(GameObject go) => go.World.Tweens;

    /// <summary>
    /// Progress is not clamped: InBack gives about -0.088 at half time, so a move from 0 to 100
    /// first backs up to about -8.8.
    /// </summary>
    private static Vector3 Lerp3(Vector3 a, Vector3 b, float k) => a + (b - a) * k;

    public static Tween DOScale(this RectTransform t, Vector3 to, float duration) =>
        Of(t.GameObject).Add(new ValueTween<Vector3>(t.GameObject, () => t.LocalScale, v => t.LocalScale = v, to, duration, Lerp3));

    public static Tween DOScale(this RectTransform t, float to, float duration) => t.DOScale(new Vector3(to, to, to), duration);

    public static Tween DOLocalMove(this RectTransform t, Vector3 to, float duration) =>
        Of(t.GameObject).Add(new ValueTween<Vector3>(t.GameObject, () => t.LocalPosition, v => t.LocalPosition = v, to, duration, Lerp3));

    /// <summary>Moves the object's world position (canvas × 0.1).</summary>
    public static Tween DOMove(this RectTransform t, Vector3 to, float duration) =>
        Of(t.GameObject).Add(new ValueTween<Vector3>(t.GameObject, () => t.Position, v => t.Position = v, to, duration, Lerp3));

    /// <summary>
    /// Interpolates the plain number, not the shortest turn: from 350 to 10 it sweeps back through
    /// 340 degrees.
    /// </summary>
    public static Tween DORotate(this RectTransform t, float toDegrees, float duration) =>
        Of(t.GameObject).Add(new ValueTween<float>(t.GameObject, () => t.LocalRotation, v => t.LocalRotation = v, toDegrees, duration, LerpF));

    /// <summary>
    /// Writes Alpha alone; BlocksRaycasts and Interactable keep their values.
    /// </summary>
    public static Tween DOFade(this CanvasGroup g, float to, float duration) =>
        Of(g.GameObject).Add(new ValueTween<float>(g.GameObject, () => g.Alpha, v => g.Alpha = v, to, duration, LerpF));

    public static Tween DOFade(this Graphic g, float to, float duration) =>
        Of(g.GameObject).Add(new ValueTween<float>(g.GameObject, () => g.Color.A, v => g.Color = g.Color.WithAlpha(v), to, duration, LerpF));

    /// <summary>
    /// Writes the whole colour, alpha included, so it competes with a DOFade running on the same
    /// graphic.
    /// </summary>
    public static Tween DOColor(this Graphic g, Color to, float duration) =>
        Of(g.GameObject).Add(new ValueTween<Color>(g.GameObject, () => g.Color, v => g.Color = v, to, duration, Color.Lerp));

    /// <summary>A float moved from a getter to a value through a setter, tied to an owner's life.</summary>
    public static Tween To(GameObject owner, Func<float> getter, Action<float> setter, float to, float duration) =>
        Of(owner).Add(new ValueTween<float>(owner, getter, setter, to, duration, LerpF));

    public static Tween To(GameObject owner, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Of(owner).Add(new ValueTween<Color>(owner, getter, setter, to, duration, Color.Lerp));

    public static Tween To(GameObject owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Of(owner).Add(new ValueTween<Vector3>(owner, getter, setter, to, duration, Lerp3));

    /// <summary>
    /// Matches by target object, so it also ends fades, colour tweens and To tweens owned by this
    /// object, but not those of its children. Returns how many were still active.
    /// </summary>
    public static int DOKill(this RectTransform t, bool complete = false) => t.GameObject.World.Tweens.Kill(t.GameObject, complete);

    private static float LerpF(float a, float b, float k) => a + (b - a) * k;
}
