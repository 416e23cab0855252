using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;
using Crayosaur.Engine.UI.Widgets;
using Crayosaur.Game.Racing;

namespace Crayosaur.Game.Ui;

/// <summary>
/// Snaps a sideways-paged scroll view to the page it was let go on and tells the dinosaur book
/// which page that is. Sits on the list's content, whose children are the pages.
/// </summary>
public sealed class CpSwipeMenu : Component
{
    public Scrollbar? scrollbar;
    public float scroll_pos;
    public float[] pos = Array.Empty<float>();

    /// <summary>The share of the remaining distance to the page covered on each frame.</summary>
    public const float PULL = 0.02f;

    private bool _tooFewPages;

    protected override void Start()
    {
        pos = new float[Transform.ChildCount];
        // One page has nowhere to snap to, and its spacing would divide by zero.
        _tooFewPages = pos.Length < 2;
        if (_tooFewPages) Log.Warning($"swipe list '{GameObject.Path}' has {pos.Length} page(s); it needs two to snap");
    }

    protected override void Update()
    {
        if (scrollbar == null || _tooFewPages) return;
        int n = pos.Length;
        float step = 1f / (n - 1);
        for (int i = 0; i < n; i++) pos[i] = step * i;

        if (World.Input.AnyPointerHeld)
        {
            scroll_pos = scrollbar.Value;
            return;
        }
        float half = step / 2f;
        for (int i = 0; i < n; i++)
        {
            if (!(pos[i] - half < scroll_pos && scroll_pos < pos[i] + half)) continue;
            float v = scrollbar.Value;
            scrollbar.Value = v + PULL * (pos[i] - v);
            MRBook.Update_Page(i);
        }
    }
}
