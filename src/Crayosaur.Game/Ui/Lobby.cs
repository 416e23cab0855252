using System.Collections;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Ui;

/// <summary>The title lobby: the buttons to the two activities and the options, the sound icon and the ad marker.</summary>
[Screen(eUI.Lobby)]
public sealed class Lobby : Component
{
    public static Lobby? m_This;

    public Image? m_imgToggleSound;
    public GameObject? m_goAD;

    private static Coroutine? s_closing;

    public static void Show(bool bShow)
    {
        if (bShow)
        {
            // Coming back while the close still waits: keep this lobby rather than let the pending
            // close take away the screen that is being shown.
            if (s_closing != null && m_This != null)
            {
                s_closing.Stop();
                s_closing = null;
            }
            if (m_This == null)
            {
                var canvas = UIMgr.Canvas_Bot;
                var go = Engine.Scene.Object.Instantiate(World.Current?.Resources.LoadTemplate("00_Prefab/UI/pf_Lobby"), canvas?.Transform);
                if (go == null) return;
                m_This = go.GetComponent<Lobby>();
                if (m_This == null) return;
            }
            UpdateUI();
            return;
        }
        if (m_This == null) return;
        var closing = m_This;
        s_closing = Main.Instance?.StartCoroutine(CoClose(closing));
    }

    private static IEnumerator CoClose(Lobby closing)
    {
        yield return new WaitForSeconds(0.4f);
        s_closing = null;
        if (m_This != null && m_This == closing)
        {
            Engine.Scene.Object.Destroy(m_This.GameObject);
            m_This = null;
        }
    }

    public static void UpdateUI()
    {
        if (m_This == null) return;
        if (m_This.m_imgToggleSound != null)
            m_This.m_imgToggleSound.Color = Sound.Volume_BGM != 0f ? new Color(1f, 1f, 1f, 1f) : new Color(0.8f, 0.8f, 0.8f, 1f);
        m_This.m_goAD?.SetActive(Build.Platform != ePlatform.iOS && !GrownUps.AdsOff);
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_This = null;
        s_closing = null;
    }
}
