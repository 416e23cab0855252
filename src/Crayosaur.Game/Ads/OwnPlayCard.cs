using System.Numerics;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Ads;

/// <summary>
/// What stands in for a rewarded advertisement while advertisements are off: a few seconds of a
/// dinosaur hopping across a card, after which the reward is given and the card goes by itself.
/// Like the house advertisement it is modal and keeps Esc, so the screen or pop-up that asked is
/// still there for the reward.
/// </summary>
public sealed class OwnPlayCard : Component, IModal
{
    public const float SECONDS = 3f;

    public RectTransform? m_rtDino;
    public RectTransform? m_rtBar;
    public float m_fBarWidth = 1f;

    private double _start;
    private double _end;
    private Action? _done;

    /// <summary>The card on show, null when there is none.</summary>
    public static OwnPlayCard? Current { get; private set; }

    internal static void Open(float seconds, Action done)
    {
        if (Current != null && Current.GameObject.Exists()) return; // one play at a time, one reward
        var world = World.Current;
        var go = Engine.Scene.Object.Instantiate(world?.Resources.LoadTemplate("00_Prefab/UI/pf_OwnPlayCard"), UIMgr.Canvas_TopMost?.Transform);
        var card = go?.GetComponent<OwnPlayCard>();
        if (card == null)
        {
            // Without a card to show the reward is still the child's.
            done();
            return;
        }
        Current = card;
        card._start = card.World.Time.RealNow;
        card._end = card._start + seconds;
        card._done = done;
        card.Animate(0f);
    }

    protected override void Update()
    {
        double length = Math.Max(1e-6, _end - _start);
        float t = (float)Math.Clamp((World.Time.RealNow - _start) / length, 0, 1);
        Animate(t);
        if (t >= 1f) Finish();
    }

    /// <summary>The dinosaur hops from left to right in three hops, the bar fills.</summary>
    private void Animate(float t)
    {
        if (m_rtDino != null)
        {
            float hop = MathF.Abs(MathF.Sin(t * MathF.PI * 3f));
            m_rtDino.LocalPosition = new Vector3(-180f + 360f * t, -40f + 90f * hop, 0f);
        }
        if (m_rtBar != null)
        {
            m_rtBar.Size = new Vector2(Math.Max(1f, m_fBarWidth * t), m_rtBar.Size.Y);
            m_rtBar.LocalPosition = new Vector3(-m_fBarWidth / 2f + m_fBarWidth * t / 2f, m_rtBar.LocalPosition.Y, 0f);
        }
    }

    private void Finish()
    {
        var done = _done;
        _done = null;
        if (Current == this) Current = null;
        Engine.Scene.Object.Destroy(GameObject);
        done?.Invoke();
    }

    /// <summary>Esc waits for the play to end, as it does for an advertisement.</summary>
    public void OnBack()
    {
    }

    [StaticReset]
    internal static void ResetStatics() => Current = null;
}
