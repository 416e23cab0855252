/*
 * Builds the gate pop-up in code: a framed form with a title, a close button, a hint, an empty
 * question line and a two-by-two grid of answers. It wires the form, the question text and the
 * answer components into the ParentGate on the root. That component's Ask later writes the sum and
 * the four numbers, which is why those texts start blank.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game;

/// <summary>"00_Prefab/UI/pf_ParentGate": a sum for a grown-up and four big numbers to choose from.</summary>
internal static class ParentGateTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_ParentGate", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_ParentGate", 600, 760);
        var gate = root.AddComponent<ParentGate>();
        gate.goUIForm = form.GameObject;
        var ft = form.Transform;
        PopupKit.Title(ft, "어른 확인");
        var close = UiKit.Img("BtnClose", ft, 270, 350, 104, 104, "icon_close", Color.FromHex("#FF8A80"));
        close.GameObject.AddComponent<ParentGateClose>();

        UiKit.Label("Hint", ft, 0, 220, 520, 70, "보호자만 풀 수 있어요", 40, Color.FromHex("#8D6E63"));
        gate.txtQuestion = UiKit.Label("txtQuestion", ft, 0, 100, 520, 130, "", 84, PopupKit.Plum, outline: Color.White, outlineWidth: 4);
        for (int i = 0; i < ParentGate.CHOICES; i++)
        {
            // Even indexes go left and the first two form the upper row, so index 2 lands at -125,
            // -250, the lower left.
            float x = i % 2 == 0 ? -125 : 125, y = i < 2 ? -90 : -250;
            var img = UiKit.Img("Answer" + i, ft, x, y, 220, 130, "btn_blue", Color.FromHex("#64B5F6"));
            var answer = img.GameObject.AddComponent<ParentGateAnswer>();
            answer.label = UiKit.Label("Label", img.Transform, 0, 4, 200, 110, "", 64, Color.White, outline: PopupKit.Plum, outlineWidth: 3);
            gate.answers[i] = answer;
        }
        return root;
    }
}
