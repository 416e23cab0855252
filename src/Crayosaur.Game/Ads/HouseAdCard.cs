using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI;
using Crayosaur.Game.App;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.Ads;

/// <summary>
/// The house advertisement on screen: counts down in real time; once it has run out the reward
/// is earned, and it is reported when the child closes the card, so that whatever the reward
/// shows (a card, a running speed-up) appears in front of the child rather than under the cover.
/// It is modal: while it shows, Esc reaches nothing beneath it, so the screen or pop-up that asked
/// for the advertisement is still there to take the reward.
/// </summary>
public sealed class HouseAdCard : Component, IModal, ILocalized
{
    public static readonly Loc HINT_WATCH = new("끝까지 보면 선물을 받아요!", "Watch to the end for a gift!");
    public static readonly Loc HINT_EARNED = new("선물을 받았어요! 닫기를 눌러요", "You got a gift! Press close");

    public Text? m_ulCountDown;
    public Text? m_ulHint;

    private double _end;
    private Action? _earned;
    private Action? _closed;
    private bool _rewarded;
    private int _shownSecond = -1;

    internal static void Open(float seconds, Action earned, Action closed)
    {
        var world = World.Current;
        var go = Engine.Scene.Object.Instantiate(world?.Resources.LoadTemplate("00_Prefab/UI/pf_HouseAd"), UIMgr.Canvas_TopMost?.Transform);
        var card = go?.GetComponent<HouseAdCard>();
        if (card == null)
        {
            // With no card to show, the advertisement ends at once without a reward.
            closed();
            return;
        }
        card._end = card.World.Time.RealNow + seconds;
        card._earned = earned;
        card._closed = closed;
        card.Refresh();
    }

    protected override void Update() => Refresh();

    public void Relabel()
    {
        _shownSecond = -1;
        Refresh();
    }

    private void Refresh()
    {
        double left = _end - World.Time.RealNow;
        if (!_rewarded && left <= 0) _rewarded = true;
        int second = Math.Max(0, (int)Math.Ceiling(left));
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (m_ulCountDown != null) m_ulCountDown.text = second > 0 ? second.ToString() : "★";
        if (m_ulHint != null) m_ulHint.text = second > 0 ? HINT_WATCH.Now : HINT_EARNED.Now;
    }

    /// <summary>Esc does not end the advertisement; only its close button does.</summary>
    public void OnBack()
    {
    }

    /// <summary>The close button: the advertisement ends, with the reward only if the count-down was over.</summary>
    public void Close()
    {
        if (!GameObject.Exists() || _closed == null) return;
        var closed = _closed;
        _closed = null;
        Refresh();
        Engine.Scene.Object.Destroy(GameObject);
        if (_rewarded) _earned?.Invoke();
        closed();
    }
}
