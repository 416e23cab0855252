/*
 * Keeps the sound settings pop-up and the static Sound values in step. Sliders and switch commands
 * write to Sound at once, UpdateUI copies Sound back into the widgets whenever the pop-up is
 * shown, and Save writes the values to PlayerPrefs as it closes. Opening, closing and the live
 * instance m_This come from Popup. The handlers are static and reach the widgets through m_This,
 * so they must cope with no pop-up being open.
 */
using System.Numerics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Storage;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Ui;

/// <summary>
/// The sound settings pop-up: a volume slider and an on/off switch for master, voice, effects and
/// music. Changes sound at once; they are stored when the pop-up closes.
/// </summary>
public sealed class Option : Popup<Option>
{
    /// <summary>
    /// The switch track's two colours; OptionTemplate also uses the "on" colour as the track's
    /// fallback.
    /// </summary>
    public static readonly Color COLOR_SWITCH_ON = new(0.5f, 0.91f, 0.6f, 1f);
    public static readonly Color COLOR_SWITCH_OFF = new(0.8392158f, 0.8352942f, 0.7725491f, 1f);

    /// <summary>
    /// Offsets from the middle of the track. With the template's 130-wide track and 64-wide knob,
    /// the knob's edge reaches 20 + 32 = 52 of the 65 available on either side.
    /// </summary>
    private static readonly Vector3 s_knobOn = new(20, 0, 0);
    private static readonly Vector3 s_knobOff = new(-20, 0, 0);

    public Slider? master_slider, voice_slider, effect_slider, bgm_slider;
    public Image? master_switch, voice_switch, effect_switch, bgm_switch;
    public Image? master_switch_bg, voice_switch_bg, effect_switch_bg, bgm_switch_bg;

    /// <summary>
    /// Ties each slider to its handler; one that is null here gets none. The value in the event is
    /// dropped because the handlers read the slider themselves.
    /// </summary>
    protected override void Awake()
    {
        if (master_slider != null) master_slider.OnValueChanged += _ => OnDrage_Master();
        if (voice_slider != null) voice_slider.OnValueChanged += _ => OnDrage_Voice();
        if (effect_slider != null) effect_slider.OnValueChanged += _ => OnDrage_Effect();
        if (bgm_slider != null) bgm_slider.OnValueChanged += _ => OnDrage_BGM();
    }

    /// <summary>
    /// Runs on every Show(true), so the widgets take their state from Sound and not from what the
    /// template gave them.
    /// </summary>
    protected override void Refresh() => UpdateUI();

    /// <summary>
    /// Popup calls this at the start of the close sequence, before its wait and while the object
    /// still exists. Dragging a slider therefore does not write to storage at each step.
    /// </summary>
    protected override void ClosingWork() => Save();

    /// <summary>Stores all eight settings: master, voice, effect, music; each switch before its volume.</summary>
    public static void Save()
    {
        // Switches are stored as whole numbers, 1 for on and 0 for off. Volumes are stored as they
        // are, even when their switch is off, so switching back on finds the old level.
        PlayerPrefs.SetInt("SOUND_MASTER_SWITCH", Sound.Switch_Master ? 1 : 0);
        PlayerPrefs.SetFloat("SOUND_MASTER_VOLUME", Sound.Volume_Master);
        PlayerPrefs.SetInt("SOUND_VOICE_SWITCH", Sound.Switch_Voice ? 1 : 0);
        PlayerPrefs.SetFloat("SOUND_VOICE_VOLUME", Sound.Volume_Voice);
        PlayerPrefs.SetInt("SOUND_EFFECT_SWITCH", Sound.Switch_Effect ? 1 : 0);
        PlayerPrefs.SetFloat("SOUND_EFFECT_VOLUME", Sound.Volume_Effect);
        PlayerPrefs.SetInt("SOUND_BGM_SWITCH", Sound.Switch_BGM ? 1 : 0);
        PlayerPrefs.SetFloat("SOUND_BGM_VOLUME", Sound.Volume_BGM);
    }

    public static void UpdateUI()
    {
        var o = m_This;
        if (o == null) return;
        Refresh(o.master_slider, o.master_switch, o.master_switch_bg, Sound.Volume_Master, Sound.Switch_Master);
        Refresh(o.voice_slider, o.voice_switch, o.voice_switch_bg, Sound.Volume_Voice, Sound.Switch_Voice);
        Refresh(o.effect_slider, o.effect_switch, o.effect_switch_bg, Sound.Volume_Effect, Sound.Switch_Effect);
        Refresh(o.bgm_slider, o.bgm_switch, o.bgm_switch_bg, Sound.Volume_BGM, Sound.Switch_BGM);
    }

    /// <summary>
    /// Sets one row at once, without motion; Animate is the gliding counterpart used after a press.
    /// Any widget may be null and is then passed over.
    /// </summary>
    private static void Refresh(Slider? slider, Image? knob, Image? track, float volume, bool on)
    {
        // Set without notifying, or showing the value would fire the slider's handler and write it
        // back into Sound.
        slider?.SetValueWithoutNotify(volume);
        if (track != null) track.Color = on ? COLOR_SWITCH_ON : COLOR_SWITCH_OFF;
        if (knob != null) knob.Transform.LocalPosition = on ? s_knobOn : s_knobOff;
    }

    /// <summary>
    /// The three handlers here copy the slider's value into Sound, and do nothing when the pop-up
    /// or its slider is missing.
    /// </summary>
    public static void OnDrage_Master() { if (m_This?.master_slider is { } s) Sound.Volume_Master = s.Value; }
    public static void OnDrage_Voice() { if (m_This?.voice_slider is { } s) Sound.Volume_Voice = s.Value; }
    public static void OnDrage_Effect() { if (m_This?.effect_slider is { } s) Sound.Volume_Effect = s.Value; }
    public static void OnDrage_BGM()
    {
        if (m_This?.bgm_slider is not { } s) return;
        Sound.Volume_BGM = s.Value;
        Lobby.UpdateUI(); // the lobby's sound icon follows the music volume
    }

    [Command(eCmd.OP_OpenOption)]
    public static void cmdOpenOption(int a, int b, string str, GameObject go) => Show(true);
    /// <summary>
    /// Goes through Popup's close sequence, which also saves; a second press while it runs is
    /// ignored.
    /// </summary>
    [Command(eCmd.OP_CloseOption)]
    public static void cmdCloseOption(int a, int b, string str, GameObject go) => Show(false);

    [Command(eCmd.OP_ToggleMasterSound)]
    public static void cmdToggleMasterSound(int a, int b, string str, GameObject go)
    {
        // The setting is flipped first, so that Animate gets the new state. It changes even when
        // no pop-up is open; only the motion is then left out.
        Sound.Switch_Master = !Sound.Switch_Master;
        Animate(m_This?.master_switch, m_This?.master_switch_bg, Sound.Switch_Master);
    }

    [Command(eCmd.OP_ToggleVoiceSound)]
    public static void cmdToggleVoiceSound(int a, int b, string str, GameObject go)
    {
        Sound.Switch_Voice = !Sound.Switch_Voice;
        Animate(m_This?.voice_switch, m_This?.voice_switch_bg, Sound.Switch_Voice);
    }

    [Command(eCmd.OP_ToggleEffectSound)]
    public static void cmdToggleEffectSound(int a, int b, string str, GameObject go)
    {
        Sound.Switch_Effect = !Sound.Switch_Effect;
        Animate(m_This?.effect_switch, m_This?.effect_switch_bg, Sound.Switch_Effect);
    }

    [Command(eCmd.OP_ToggleBGMSound)]
    public static void cmdToggleBGMSound(int a, int b, string str, GameObject go)
    {
        // Unlike the music slider, this switch does not refresh the lobby: its icon looks at the
        // music volume alone, which stays as it was.
        Sound.Switch_BGM = !Sound.Switch_BGM;
        Animate(m_This?.bgm_switch, m_This?.bgm_switch_bg, Sound.Switch_BGM);
    }

    /// <summary>
    /// Glides the knob and fades the track to the new state over 0.2 s. Sound has already changed
    /// by then, so the motion is only for show.
    /// </summary>
    private static void Animate(Image? knob, Image? track, bool on)
    {
        if (m_This == null) return;
        knob?.Transform.DOLocalMove(on ? s_knobOn : s_knobOff, 0.2f).SetEase(Ease.InOutQuad);
        track?.DOColor(on ? COLOR_SWITCH_ON : COLOR_SWITCH_OFF, 0.2f).SetEase(Ease.InOutQuad);
    }
}
