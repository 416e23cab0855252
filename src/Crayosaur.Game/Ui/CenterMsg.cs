/*
 * ShowMsg runs CoShow on Main, which builds a new copy of the template under the topmost canvas,
 * sets its text, fades it and destroys it. Each call works on its own object, so overlapping
 * messages do not disturb one another.
 */
using System.Collections;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>A short message in the middle of the screen: pops in, stays half a second, fades out over a second.</summary>
public sealed class CenterMsg : Component
{
    public GameObject? goUIForm;
    public Text? txtDescription;

    public static void ShowMsg(string strMsg) => Main.Instance?.StartCoroutine(CoShow(strMsg));

    private static IEnumerator CoShow(string strMsg)
    {
        var go = Engine.Scene.Object.Instantiate(World.Current?.Resources.LoadTemplate("00_Prefab/UI/pf_CenterMsg"), UIMgr.Canvas_TopMost?.Transform);
        if (go == null) yield break;
        var msg = go.GetComponent<CenterMsg>();
        PopupMotion.Open(go, msg?.goUIForm);
        var group = go.GetOrAddComponent<CanvasGroup>();
        if (msg?.txtDescription != null) msg.txtDescription.text = strMsg;
        yield return new WaitForSeconds(0.5f);
        group.DOFade(0f, 1f).SetEase(Ease.InOutQuad);
        // Waits 0.1 s longer than the 1 s fade, so the object is gone only after the tween on its
        // group has ended.
        yield return new WaitForSeconds(1.1f);
        Engine.Scene.Object.Destroy(go);
    }
}
