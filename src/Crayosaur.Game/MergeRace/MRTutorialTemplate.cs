using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Racing;

/// <summary>
/// "00_Prefab/UI/pf_MRTutorial": a see-through layer over the screen holding only the pointing
/// finger, hidden until its sequence shows it. Nothing in it takes touches, so the taught action
/// reaches the screen below.
/// </summary>
internal static class MRTutorialTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_MRTutorial", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var root = UiKit.Obj("pf_MRTutorial", ctx.Parent, 0, 0, 720, 1280);
        var tutorial = root.AddComponent<MRTutorial>();
        // Near the bottom centre, where the create button sits; placed on the button itself when built.
        var finger = UiKit.Img("imgFinger", root.Transform, 10, -470, 128, 160, "finger", Color.FromHex("#FFD9B3"));
        // The picture's fingertip is the point the finger is placed at.
        finger.Transform.Pivot = new Vector2(43f / 128f, 1f - 15f / 160f);
        finger.RaycastTarget = false;
        finger.Color = finger.Color.WithAlpha(0f);
        finger.GameObject.SetActive(false);
        tutorial.imgFinger = finger;
        return root;
    }
}
