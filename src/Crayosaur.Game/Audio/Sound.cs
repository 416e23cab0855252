using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Racing;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Audio;

/// <summary>
/// The mixer: effect, music and voice channels under a master control, with their switches and
/// volumes kept in the preference store (written here only when missing; the options pop-up saves).
/// </summary>
public sealed class Sound : Component
{
    private static Sound? m_This;

    public AudioSource? Voice;
    public AudioSource? Effect;
    public AudioSource? BGM;

    public static Sound? Instance => m_This;

    private static AudioListener? Listener => World.Current?.Audio.Listener;

    protected override void Awake()
    {
        if (m_This != null) return;
        m_This = this;

        // A switch is on at 1 and off at anything else; a volume beyond 0 to 1 plays at the nearest end.
        World.Audio.Listener.Pause = TypedPrefs.ReadInt("SOUND_MASTER_SWITCH", 1) != 1;
        World.Audio.Listener.Volume = TypedPrefs.ReadFloat("SOUND_MASTER_VOLUME", 1f, 0f, 1f);

        LoadChannel(Voice, "SOUND_VOICE_SWITCH", "SOUND_VOICE_VOLUME");
        LoadChannel(Effect, "SOUND_EFFECT_SWITCH", "SOUND_EFFECT_VOLUME");
        LoadChannel(BGM, "SOUND_BGM_SWITCH", "SOUND_BGM_VOLUME");
    }

    private static void LoadChannel(AudioSource? source, string switchKey, string volumeKey)
    {
        bool on = TypedPrefs.ReadInt(switchKey, 1) == 1;
        if (source != null) source.Mute = !on;
        float volume = TypedPrefs.ReadFloat(volumeKey, source?.Volume ?? 1f, 0f, 1f);
        if (source != null) source.Volume = volume;
    }

    public static bool Switch_Master
    {
        get => Listener is { } l && !l.Pause;
        set { if (Listener is { } l) l.Pause = !value; }
    }

    public static float Volume_Master
    {
        get => Listener?.Volume ?? 0f;
        set { if (Listener is { } l) l.Volume = value; }
    }

    public static bool Switch_Voice { get => GetSwitch(m_This?.Voice); set => SetSwitch(m_This?.Voice, value); }
    public static bool Switch_Effect { get => GetSwitch(m_This?.Effect); set => SetSwitch(m_This?.Effect, value); }
    public static bool Switch_BGM { get => GetSwitch(m_This?.BGM); set => SetSwitch(m_This?.BGM, value); }

    public static float Volume_Voice { get => GetVolume(m_This?.Voice); set => SetVolume(m_This?.Voice, value); }
    public static float Volume_Effect { get => GetVolume(m_This?.Effect); set => SetVolume(m_This?.Effect, value); }
    public static float Volume_BGM { get => GetVolume(m_This?.BGM); set => SetVolume(m_This?.BGM, value); }

    private static bool GetSwitch(AudioSource? s) => s is { IsDestroyed: false } && !s.Mute;

    private static void SetSwitch(AudioSource? s, bool on)
    {
        if (s is { IsDestroyed: false }) s.Mute = !on;
    }

    private static float GetVolume(AudioSource? s) => s is { IsDestroyed: false } ? s.Volume : 0f;

    private static void SetVolume(AudioSource? s, float v)
    {
        if (s is { IsDestroyed: false }) s.Volume = v;
    }

    /// <summary>Plays "Sound/" + name once on the effect channel, over whatever it already plays.</summary>
    public static void PlayEffect(string strSource)
    {
        var src = m_This?.Effect;
        if (src == null || src.IsDestroyed) return;
        var clip = src.World.Resources.Load<AudioClip>(PathOf(strSource));
        if (clip == null) return;
        src.PlayOneShot(clip);
    }

    /// <summary>Makes "Sound/" + name the music and starts it from the beginning, even when it already plays.</summary>
    public static void PlayBGM(string strSource)
    {
        var src = m_This?.BGM;
        if (src == null || src.IsDestroyed) return;
        var clip = src.World.Resources.Load<AudioClip>("Sound/" + strSource);
        if (clip == null) return;
        src.Clip = clip;
        src.Play();
    }

    // "Sound/" + name, made once per sound: effects play several times a second (every lap paid).
    private static readonly Dictionary<string, string> s_Paths = new(StringComparer.Ordinal);

    private static string PathOf(string strSource)
    {
        if (!s_Paths.TryGetValue(strSource, out var path)) s_Paths[strSource] = path = "Sound/" + strSource;
        return path;
    }

    [StaticReset]
    internal static void ResetStatics()
    {
        m_This = null;
        s_Paths.Clear();
    }
}
