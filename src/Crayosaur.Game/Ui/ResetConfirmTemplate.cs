/*
 * Builds the reset pop-up on PopupKit's shared frame and wires it to ResetConfirm by setting
 * goUIForm, txtWhatIsLost and the buttons' command strings.
 */
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.App;
namespace Crayosaur.Game.Ui;

/// <summary>"00_Prefab/UI/pf_ResetConfirm": what a reset loses, a red button that does it and a green one that keeps everything.</summary>
internal static class ResetConfirmTemplate
{
    public static readonly Template Template = new("00_Prefab/UI/pf_ResetConfirm", Build);

    private static GameObject Build(TemplateContext ctx)
    {
        var (root, form) = PopupKit.Frame(ctx, "pf_ResetConfirm", 620, 700);
        var popup = root.AddComponent<ResetConfirm>();
        popup.goUIForm = form.GameObject;
        var ft = form.Transform;
        PopupKit.Title(ft, new Loc("모든 기록 지우기", "Erase all progress"), 480);
        UiKit.Label("Question", ft, 0, 210, 560, 60, new Loc("정말 지울까요? 되돌릴 수 없어요.", "Erase it all? This cannot be undone."), 36, Color.FromHex("#C62828"));
        // The centre is y = 160, so this line spans 145 to 175, just above the list below it,
        // which reaches up to 20 + 120 = 140.
        UiKit.Label("Lost", ft, 0, 240 - 60 - 20, 560, 30, new Loc("지워지는 것:", "What is erased:"), 30, Color.FromHex("#8D6E63"));
        // Left empty here because ResetConfirm.Created binds the words.
        popup.txtWhatIsLost = UiKit.Label("txtWhatIsLost", ft, 0, 20, 560, 240, "", 32, UiKit.Ink);
        // eCmd.CNT only fills the parameter: Button stores its name in strCmd, and the next line
        // replaces it with the string ResetConfirm's command is registered under. The two strings
        // must match.
        var erase = UiKit.Button("BtnConfirm", ft, -140, -240, 240, 110, "btn_pink", eCmd.CNT, fallback: Color.FromHex("#E53935"));
        erase.strCmd = "GU_ConfirmReset";
        UiKit.Label("Label", erase.Transform, 0, 4, 220, 100, new Loc("지우기", "Erase"), 44, Color.White, outline: Color.FromHex("#8E0000"), outlineWidth: 3);
        var keep = UiKit.Button("BtnCancel", ft, 140, -240, 240, 110, "btn_green", eCmd.CNT, fallback: Color.FromHex("#66BB6A"));
        keep.strCmd = "GU_CancelReset";
        UiKit.Label("Label", keep.Transform, 0, 4, 220, 100, new Loc("취소", "Cancel"), 44, Color.White, outline: Color.FromHex("#2E7D32"), outlineWidth: 3);
        return root;
    }
}
