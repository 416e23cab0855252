using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;

namespace Crayosaur.Game.Racing;

/// <summary>The finger: a tap pulse on the create button or a slot, or a drag shown from one place to another.</summary>
public sealed partial class MRTutorial
{
    /// <summary>A slot's or the start area's anchor is its world position moved by this (world units).</summary>
    private static readonly Vector3 s_anchorOffset = new(1f, -5f, 0f);

    private const Ease FINGER_EASE = Ease.InOutQuad;

    private IEnumerator CoFinger()
    {
        var step = curTutorial;
        if (MRStage.PopupRoot() == null || !IsStep(step) || imgFinger == null) yield break;
        switch (step)
        {
            case eMRTutorial.CreateUnit_First:
            case eMRTutorial.CreateUnit_Second:
                yield return new WaitForSeconds(0.5f);
                PointAtCreateButton();
                ShowFinger(null, 0.3f);
                yield return new WaitForSeconds(0.5f);
                yield return CoPulse();
                break;
            case eMRTutorial.EndRace:
            case eMRTutorial.UseEgg:
                if (step == eMRTutorial.UseEgg) yield return new WaitForSeconds(0.8f);
                ShowFinger(SlotAnchor(step == eMRTutorial.EndRace ? 3 : 2), 0.3f);
                yield return new WaitForSeconds(0.5f);
                yield return CoPulse();
                break;
            default:
                bool merge = step is eMRTutorial.MergeUnit_First or eMRTutorial.MergeUnit_Second;
                var a = SlotAnchor(merge ? 2 : 3);
                var b = merge ? SlotAnchor(3) : Anchor(MRStage.TutorialRaceStartArea());
                yield return CoDrag(a, b);
                break;
        }
    }

    private IEnumerator CoPulse()
    {
        var t = imgFinger!.Transform;
        while (true)
        {
            t.DOScale(1f, 0.3f).SetEase(FINGER_EASE);
            yield return new WaitForSeconds(0.4f);
            t.DOScale(0.8f, 0.6f).SetEase(FINGER_EASE);
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator CoDrag(Vector3? a, Vector3? b)
    {
        var finger = imgFinger!;
        var t = finger.Transform;
        yield return new WaitForSeconds(0.5f);
        ShowFinger(a, 0.15f);
        yield return new WaitForSeconds(0.5f);
        while (true)
        {
            t.DOScale(0.8f, 0.3f).SetEase(FINGER_EASE);
            yield return new WaitForSeconds(0.3f);
            if (b is { } to) t.DOMove(to, 1f).SetEase(FINGER_EASE);
            yield return new WaitForSeconds(1f);
            t.DOScale(1f, 0.3f).SetEase(FINGER_EASE);
            yield return new WaitForSeconds(0.3f);
            finger.DOFade(0f, 0.1f).SetEase(FINGER_EASE);
            yield return new WaitForSeconds(0.5f);
            ShowFinger(a, 0.15f);
            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>Shows the finger at a world point (null: where it already is) and fades it in.</summary>
    private void ShowFinger(Vector3? at, float fadeIn)
    {
        var finger = imgFinger!;
        finger.GameObject.SetActive(true);
        if (at is { } p)
        {
            finger.Transform.Position = p;
            finger.Transform.LocalScaleUniform = 1f;
            finger.Transform.LocalRotation = 0f;
        }
        finger.DOFade(1f, fadeIn).SetEase(FINGER_EASE);
    }

    /// <summary>The first half of the end runs at once; the old overlay goes 0.5 s later.</summary>
    private IEnumerator CoEnd()
    {
        if (MRStage.PopupRoot() != null) UnlockHud();
        if (curTutorial == eMRTutorial.StartRace_Second) curTutorial = eMRTutorial.CNT;
        SaveTutorial(curTutorial);
        imgFinger?.DOFade(0f, 0.3f).SetEase(FINGER_EASE);
        yield return new WaitForSeconds(0.5f);
        Engine.Scene.Object.Destroy(GameObject);
    }

    private static Vector3? SlotAnchor(int nSlot) => Anchor(MRStage.TutorialSlot(nSlot).Slot);

    private static Vector3? Anchor(Engine.Scene.RectTransform? t) => t == null ? null : t.Position + s_anchorOffset;

    /// <summary>
    /// The create button sits at the foot of the screen, where a hand hanging below it would be cut
    /// off, so the finger points down at it from above. The template cannot know where the screen
    /// puts its button; it is looked up when the step shows it.
    /// </summary>
    private void PointAtCreateButton()
    {
        var images = MRStage.TutorialHudImages();
        if (imgFinger == null || images == null || images.Count <= CREATE_BUTTON_IMAGE || images[CREATE_BUTTON_IMAGE] is not { } create) return;
        var t = imgFinger.Transform;
        t.LocalRotation = 180f;
        t.Position = create.Transform.Position + new Vector3(0f, create.Transform.Size.Y * 0.3f * Engine.UI.Canvas.WorldScale, 0f);
    }
}
