using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The motion every pop-up shares: its panel grows from 0.7 while the whole fades in, and on
/// closing shrinks back while fading out, then the pop-up is removed 0.4 s later.
/// </summary>
internal static class PopupMotion
{
    public const float Duration = 0.25f;
    public const float ClosedScale = 0.7f;
    public const float RemoveAfter = 0.4f;

    public static void Open(GameObject root, GameObject? form)
    {
        if (form != null)
        {
            form.Transform.LocalScaleUniform = ClosedScale;
            form.Transform.DOScale(1f, Duration).SetEase(Ease.InOutQuad);
        }
        var group = root.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.DOFade(1f, Duration).SetEase(Ease.InOutQuad);
    }

    public static void Close(GameObject root, GameObject? form)
    {
        form?.Transform.DOScale(ClosedScale, Duration).SetEase(Ease.InOutQuad);
        root.GetOrAddComponent<CanvasGroup>().DOFade(0f, Duration).SetEase(Ease.InOutQuad);
    }
}
