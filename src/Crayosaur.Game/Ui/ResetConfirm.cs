/*
 * Guards the erasing of progress behind a second press. GU_AskReset opens the pop-up; its two
 * buttons send GU_ConfirmReset, which runs ProgressReset and shows a message, or GU_CancelReset,
 * which only closes it.
 */
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
namespace Crayosaur.Game.Ui;

/// <summary>The second question before all progress is reset: it names what is lost, and only its red button resets.</summary>
public sealed class ResetConfirm : Popup<ResetConfirm>
{
    public static readonly Loc MSG_ERASED = new("모든 기록을 지웠어요", "All progress was erased");

    public Text? txtWhatIsLost;

    protected override void Created()
    {
        if (txtWhatIsLost != null) LocText.Bind(txtWhatIsLost, ProgressReset.WHAT_IS_LOST);
    }

    [Command("GU_AskReset")]
    public static void cmdAskReset(int a, int b, string str, GameObject go) => Show(true);

    [Command("GU_ConfirmReset")]
    public static void cmdConfirmReset(int a, int b, string str, GameObject go)
    {
        // A confirm command that arrives while the pop-up is not open must erase nothing.
        if (!IsOpen) return;
        ProgressReset.Run();
        Show(false);
        CenterMsg.ShowMsg(MSG_ERASED.Now);
    }

    [Command("GU_CancelReset")]
    public static void cmdCancelReset(int a, int b, string str, GameObject go) => Show(false);
}
