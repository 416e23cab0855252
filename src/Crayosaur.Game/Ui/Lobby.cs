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
public sealed class Lobby : Screen<Lobby>
{
    public Image? m_imgToggleSound;
    public GameObject? m_goAD;

    /// <summary>
    /// The UI pictures the title lobby's first frame draws (see <see cref="LobbyTemplate"/>), so the
    /// host can unpack them while its window is still being made rather than in the first render.
    /// The dinosaur on the race button is <see cref="FirstFrameUnit"/>'s picture.
    /// </summary>
    public static IReadOnlyList<string> FirstFramePictures { get; } = new[]
    {
        "bg_lobby", "lobby_sun", "lobby_cloud", "logo", "btn_green", "icon_ad", "btn_orange", "icon_crayons",
        "icon_options", "icon_sound", "icon_store",
    };

    /// <summary>The dinosaur grade whose picture the title lobby's first frame shows.</summary>
    public const int FirstFrameUnit = 0;

    private static Coroutine? s_closing;

    /// <summary>The title is the lowest screen: every other one is entered over it, so it takes no fade of its own.</summary>
    protected override void PlayOpen()
    {
    }

    /// <summary>Coming back while the close still waits: this lobby stays rather than let the pending close take away the screen being shown.</summary>
    protected override void ShownAgain()
    {
        if (s_closing == null) return;
        s_closing.Stop();
        s_closing = null;
    }

    protected override void Refresh() => UpdateUI();

    /// <summary>The lobby stays the shown one, under the screen entered over it, until it is removed 0.4 s on.</summary>
    protected override void PlayClose() => s_closing = Main.Instance?.StartCoroutine(CoClose(this));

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
    internal static void ResetStatics() => s_closing = null;
}
