using System.Collections;
using System.Numerics;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Game.App;
using Crayosaur.Game.Audio;

namespace Crayosaur.Game.Ui;

/// <summary>
/// A button that names a command. A press plays its click sound, optionally bounces, and calls the
/// command table's handler with the button's values. Presses within 0.2 s of the last are ignored.
/// </summary>
public sealed class Cmd : Component, IPointerClickHandler
{
    private static CmdEvent?[] aCmdEvent = new CmdEvent?[(int)eCmd.CNT];

    /// <summary>Commands declared by name beyond <see cref="eCmd"/> (a pop-up's own).</summary>
    private static Dictionary<string, CmdEvent> s_named = new(StringComparer.Ordinal);

    public string strCmd = "";
    public eCmd cmd = eCmd.CNT;
    public int nVal_0;
    public int nVal_1;
    public string strValue = "";
    public string strClickSound = "";
    public bool ButtonAnimation;
    public float m_fScale = 1f;
    public float mLastEventTime;

    /// <summary>
    /// Fills the command table from the handlers the screens and pop-ups declare with
    /// <see cref="CommandAttribute"/>; a second call replaces the whole table. Commands without a
    /// handler keep empty slots.
    /// </summary>
    public static void Init()
    {
        var t = new CmdEvent?[(int)eCmd.CNT];
        var named = new Dictionary<string, CmdEvent>(StringComparer.Ordinal);
        foreach (var (name, handler) in GameRegistry.CommandsByName())
        {
            var c = Parse(name);
            if (c != eCmd.CNT) t[(int)c] = handler;
            else if (name != nameof(eCmd.CNT)) named[name] = handler;
        }
        aCmdEvent = t;
        s_named = named;
    }

    /// <summary>The handler in a slot, or null (empty slots, or a value outside the table).</summary>
    public static CmdEvent? Handler(eCmd c) => (int)c >= 0 && (int)c < aCmdEvent.Length ? aCmdEvent[(int)c] : null;

    /// <summary>The handler of a command by its name: an <see cref="eCmd"/> member or a command declared by name.</summary>
    public static CmdEvent? Handler(string name)
    {
        var c = Parse(name);
        if (c != eCmd.CNT) return Handler(c);
        return name != null && s_named.TryGetValue(name, out var h) ? h : null;
    }

    private CmdEvent? MyHandler => cmd != eCmd.CNT ? Handler(cmd) : Handler(strCmd);

    protected override void Awake()
    {
        cmd = Parse(strCmd);
        if (cmd == eCmd.CNT && !s_named.ContainsKey(strCmd ?? ""))
            Log.Warning($"button '{GameObject.Path}' names an unknown command \"{strCmd}\"; pressing it does nothing");
        m_fScale = Transform.LocalScale.X;
    }

    /// <summary>Only an exact member name counts: numbers and other spellings are not commands.</summary>
    private static eCmd Parse(string name)
    {
        if (string.IsNullOrEmpty(name) || name == nameof(eCmd.CNT)) return eCmd.CNT;
        foreach (var n in Enum.GetNames<eCmd>())
            if (n == name) return Enum.Parse<eCmd>(n);
        return eCmd.CNT;
    }

    public void OnPointerClick(PointerEventData e) => Press(animated: true);

    /// <summary>A plain press, never animated, for binding to other events of a template.</summary>
    public void OnClick() => Press(animated: false);

    public void OnPointerUp() => Press(animated: false);

    private void Press(bool animated)
    {
        float now = World.Time.time;
        if (mLastEventTime > now) return;
        mLastEventTime = now + 0.2f;
        var handler = MyHandler;
        if (handler == null) return;
        if (animated && ButtonAnimation)
        {
            Main.Instance?.StartCoroutine(CoPressAnimation());
            return;
        }
        if (strClickSound.Length > 0) Sound.PlayEffect(strClickSound);
        handler(nVal_0, nVal_1, strValue, GameObject);
    }

    private IEnumerator CoPressAnimation()
    {
        if (strClickSound.Length > 0) Sound.PlayEffect(strClickSound);
        float up = m_fScale * 1.1f;
        Transform.DOScale(new Vector3(up, up, up), 0.2f).SetEase(Ease.InOutQuad);
        yield return new WaitForSeconds(0.2f);
        if (!GameObject.Exists()) yield break;
        Transform.DOScale(new Vector3(m_fScale, m_fScale, m_fScale), 0.2f).SetEase(Ease.InOutQuad);
        yield return new WaitForSeconds(0.2f);
        if (!GameObject.Exists()) yield break;
        MyHandler?.Invoke(nVal_0, nVal_1, strValue, GameObject);
    }

    /// <summary>Puts a handler into a slot (tests stand in for screens that are not built).</summary>
    internal static void SetHandler(eCmd c, CmdEvent? handler) => aCmdEvent[(int)c] = handler;

    [StaticReset]
    internal static void ResetStatics()
    {
        aCmdEvent = new CmdEvent?[(int)eCmd.CNT];
        s_named = new Dictionary<string, CmdEvent>(StringComparer.Ordinal);
    }
}
