/*
 * Builds the gate's object tree: a framed card with a close button, the question in words, a slot
 * for the typed digits and a ten-key pad. Build hands the texts and keys to the ParentGate
 * component, which writes the question once the tree is made.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>"00_Prefab/UI/pf_ParentGate": a number in words for a grown-up, the digits typed so far, and a keypad.</summary>
internal static class ParentGateTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_ParentGate", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_ParentGate", 600, 920);
        var gate = root.AddComponent<ParentGate>();
        gate.goUIForm = form.GameObject;
        var ft = form.Transform;
        PopupKit.Title(ft, new Loc("어른 확인", "Grown-ups only"));
        var close = UiKit.Img("BtnClose", ft, 270, 430, 104, 104, "icon_close", Color.FromHex("#FF8A80"));
        close.GameObject.AddComponent<ParentGateClose>();

        UiKit.Label("Hint", ft, 0, 340, 540, 56, new Loc("보호자님, 이 숫자를 눌러 주세요", "Grown-ups: please type this number"), 34, Color.FromHex("#8D6E63"));
        // Left empty here; ParentGate fills it when it asks, and again whenever the language
        // changes.
        gate.txtQuestion = UiKit.Label("txtQuestion", ft, 0, 268, 560, 76, "", 62, PopupKit.Plum);
        // A number in words varies much in length, so the text is fitted to its box.
        gate.txtQuestion.BestFit = true;
        // In Korean the same number in English words, smaller, for a grown-up who does not read Korean.
        gate.txtQuestionEnglish = UiKit.Label("txtQuestionEnglish", ft, 0, 208, 560, 36, "", 28, Color.FromHex("#8D6E63"));
        gate.txtQuestionEnglish.BestFit = true;
        var slot = UiKit.Img("Typed", ft, 0, 140, 320, 84, null, Color.FromHex("#F3E5D8"));
        slot.RaycastTarget = false;
        gate.txtTyped = UiKit.Label("txtTyped", slot.Transform, 0, 2, 300, 76, "", 60, UiKit.Ink);

        // 1 2 3 / 4 5 6 / 7 8 9 / 0, like a telephone's keys.
        for (int digit = 0; digit < ParentGate.KEYS; digit++)
        {
            // Cells count from 0, three to a row. Digit 5 is cell 4: column 1, row 1, so x = 0 and
            // y = -90. Digit 0 takes cell 10, the middle of the fourth row, at x = 0 and y = -340.
            int cell = digit == 0 ? 10 : digit - 1;
            float x = (cell % 3 - 1) * 170f, y = 35f - cell / 3 * 125f;
            var img = UiKit.Img("Key" + digit, ft, x, y, 150, 110, "btn_blue", Color.FromHex("#64B5F6"));
            var key = img.GameObject.AddComponent<ParentGateAnswer>();
            key.nValue = digit;
            key.label = UiKit.Label("Label", img.Transform, 0, 4, 130, 100, digit.ToString(System.Globalization.CultureInfo.InvariantCulture), 60,
                Color.White, outline: PopupKit.Plum, outlineWidth: 3);
            // The index must be the digit itself, because ParentGate.Ask sets each key's value and
            // label again from its place in this array.
            gate.answers[digit] = key;
        }
        return root;
    }
}
