using System.Numerics;
using Crayosaur.Engine.Audio;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Input;
using Crayosaur.Engine.Physics;
using Crayosaur.Engine.Resources;
using Crayosaur.Engine.Timing;
using Crayosaur.Engine.Tweening;
using Crayosaur.Engine.UI;

namespace Crayosaur.Engine.Scene;

/// <summary>
/// The running scene and everything that moves it. One <see cref="Step"/> is one frame, in this
/// order: posted main-thread work, input events, timed sequences, first-active hooks, frame ticks,
/// tweens, trigger checks, deferred destruction. Drawing is asked for separately by the host.
/// </summary>
public sealed partial class World
{
    [ThreadStatic] private static World? t_current;
    private static World? s_current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _tickers = new();
    private readonly List<Component> _pass = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Component> _awakeQueue = new();
    private int _constructing;

    public World(IClock? realClock = null, IAudioBackend? audio = null, IWorkRunner? workers = null)
    {
        RealClock = realClock ?? new StopwatchClock();
        Workers = workers ?? ThreadPoolWorkRunner.Instance;
        Time = new GameTime(RealClock);
        Scheduler = new CoroutineScheduler(Time);
        Tweens = new TweenManager(() => Time.Now);
        Events = new EventSystem(this);
        Audio = new AudioSystem(audio ?? new RecordingAudioBackend());
        Current = this;
    }

    /// <summary>The world the game runs in; static operations of game code reach the scene through it.</summary>
    public static World? Current
    {
        get => t_current ?? s_current;
        set { s_current = value; t_current = value; }
    }

    public IClock RealClock { get; }
    public GameTime Time { get; }
    public CoroutineScheduler Scheduler { get; }
    public TweenManager Tweens { get; }
    public EventSystem Events { get; }
    public InputState Input => Events.Input;
    public AudioSystem Audio { get; }
    public TriggerSystem Triggers { get; } = new();
    public ResourceRegistry Resources { get; } = new();
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>Where background work of this world runs (decoding, advertisement notifications); results come back through <see cref="Dispatcher"/>.</summary>
    public IWorkRunner Workers { get; }

    public IReadOnlyList<GameObject> Roots => _roots;
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Number of live scene objects (for leak checks in long runs).</summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var r in _roots) n += Count(r.Transform);
            return n;
            static int Count(RectTransform t)
            {
                int c = 1;
                for (int i = 0; i < t.ChildCount; i++) c += Count(t.GetChild(i));
                return c;
            }
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> game seconds.</summary>
    public void Step(float deltaTime)
    {
        Current = this;
        Time.BeginFrame(deltaTime);
        Events.BeginFrame();
        Dispatcher.Drain();
        Events.Process();
        Scheduler.Tick();
        RunStarts();
        RunTicks();
        Tweens.Tick();
        Triggers.Tick();
        FlushDestroyed();
    }

    // ---- objects and components -------------------------------------------------------------

    internal void RegisterRoot(GameObject go) => _roots.Add(go);
    internal void UnregisterRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void RegisterCanvas(Canvas c)
    {
        _canvases.Add(c);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void UnregisterCanvas(Canvas c) => _canvases.Remove(c);

    internal void OnComponentAdded(Component c)
    {
        if (_constructing > 0) { _awakeQueue.Add(c); return; }
        Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        try { c.Awake(); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on '{c.Name}' failed when created: {e}"); }
        _pendingStart.Add(c);
        if (c.Ticks) _tickers.Add(c);
        if (c.IsActiveAndEnabled) SafeCall(c, static x => x.OnEnable());
    }

    /// <summary>Builds a template under a parent; components wake once the whole tree is wired.</summary>
    public GameObject? Instantiate(Template? template, RectTransform? parent)
    {
        if (template == null) return null;
        Current = this;
        _constructing++;
        GameObject root;
        try
        {
            root = template.Build(new TemplateContext(this, parent));
            if (parent != null && root.Transform.Parent != parent) root.Transform.SetParent(parent, false);
        }
        finally
        {
            _constructing--;
        }
        if (_constructing == 0) FlushAwake();
        return root;
    }

    /// <summary>Runs <paramref name="build"/> as a template would: awake hooks wait until it returns.</summary>
    public T Construct<T>(Func<T> build)
    {
        _constructing++;
        T result;
        try { result = build(); }
        finally { _constructing--; }
        if (_constructing == 0) FlushAwake();
        return result;
    }

    private void FlushAwake()
    {
        for (int i = 0; i < _awakeQueue.Count; i++) Wake(_awakeQueue[i]);
        _awakeQueue.Clear();
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        Visit(go.Transform, active);

        void Visit(RectTransform t, bool on)
        {
            // Children whose own flag is off stay inactive whatever their parent does.
            if (t != go.Transform && !t.GameObject.ActiveSelf) return;
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.Awoken || !c.Enabled) continue;
                if (on && !c.IsDestroyed) SafeCall(c, static x => x.OnEnable());
                else if (!on) SafeCall(c, static x => x.OnDisable());
            }
            // By index: a foreach over the read-only list would box its enumerator for every object.
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), on);
        }
    }

    internal void OnEnabledChanged(Component c, bool enabled)
    {
        if (enabled) SafeCall(c, static x => x.OnEnable());
        else SafeCall(c, static x => x.OnDisable());
    }

    internal void QueueDestroy(GameObject go)
    {
        if (!_destroyObjects.Contains(go)) _destroyObjects.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    /// <summary>Whether destruction of the object was asked for this frame (it still exists until frame end).</summary>
    public bool IsDestroyPending(GameObject go) => _destroyObjects.Contains(go);

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _pass.Clear();
        _pass.AddRange(_pendingStart);
        foreach (var c in _pass)
        {
            if (c.Started || c.IsDestroyed) { _pendingStart.Remove(c); continue; }
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            _pendingStart.Remove(c);
            SafeCall(c, static x => x.Start());
        }
        _pass.Clear();
    }

    private void RunTicks()
    {
        _pass.Clear();
        _pass.AddRange(_tickers);
        foreach (var c in _pass)
        {
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            SafeCall(c, static x => x.Update());
        }
        _pass.Clear();
    }

    /// <summary>Destroys what was asked this frame, children with their parents, and calls their destroy hooks.</summary>
    public void FlushDestroyed()
    {
        while (_destroyComponents.Count > 0 || _destroyObjects.Count > 0)
        {
            var comps = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                if (c.IsActiveAndEnabled) SafeCall(c, static x => x.OnDisable());
                c.MarkDestroyed();
                SafeCall(c, static x => x.OnDestroy());
                c.GameObject.RemoveComponent(c);
                Forget(c);
            }
            var objs = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var go in objs)
            {
                if (go.IsDestroyed) continue;
                var all = new List<Component>();
                Collect(go.Transform, all);
                go.MarkDestroyed();
                foreach (var c in all)
                {
                    SafeCall(c, static x => x.OnDestroy());
                    Forget(c);
                }
                go.Transform.DetachFromParentForDestroy();
            }
        }

        static void Collect(RectTransform t, List<Component> into)
        {
            into.AddRange(t.GameObject.Components);
            for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
        }
    }

    private void Forget(Component c)
    {
        _pendingStart.Remove(c);
        _tickers.Remove(c);
    }

    private static void SafeCall(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            // One faulty component must not stop the frame for everything else.
            Log.Error($"{c.GetType().Name} on '{c.Name}' failed: {e}");
        }
    }

    // ---- drawing and hit tests --------------------------------------------------------------

    /// <summary>Fills <paramref name="list"/> with this frame's drawing, canvases in sort order.</summary>
    public void BuildDrawList(DrawList list)
    {
        list.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            DrawNode(list, canvas.Transform, Matrix3x2.Identity, 1f, isRoot: true);
        }
    }

    private static void DrawNode(DrawList list, RectTransform t, Matrix3x2 parent, float alpha, bool isRoot = false)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var m = isRoot ? Matrix3x2.Identity : t.LocalMatrix * parent;
        bool masked = false;
        var comps = go.Components;
        // Index loops: this walk runs every frame and must not allocate enumerators.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled) alpha *= g.Alpha;
        if (alpha <= 0.001f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic gr && gr.Enabled && !gr.IsDestroyed)
            {
                // Masked out entirely: nothing of it would show, and its texture need not be on the GPU.
                if (gr.DrawsInsideRect && list.CurrentClip is { } clip && !Overlaps(Bounds(t, m), clip)) continue;
                list.CurrentMatrix = m;
                gr.Draw(list, alpha);
            }
            else if (c is RectMask mask && mask.Enabled)
            {
                masked = true;
            }
        }
        if (masked) list.PushClip(Bounds(t, m));
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(list, children[i], m, alpha);
        if (masked) list.PopClip();
    }

    private static bool Overlaps(Graphics.RectF a, Graphics.RectF b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Graphics.RectF Bounds(RectTransform t, Matrix3x2 m)
    {
        var (x, y, w, h) = t.Rect;
        var a = Vector2.Transform(new Vector2(x, y), m);
        var b = Vector2.Transform(new Vector2(x + w, y + h), m);
        var c = Vector2.Transform(new Vector2(x, y + h), m);
        var d = Vector2.Transform(new Vector2(x + w, y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Graphics.RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The top-most object under a canvas point whose graphic takes pointer rays, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPos)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = HitNode(canvas.Transform, Matrix3x2.Identity, canvasPos, isRoot: true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitNode(RectTransform t, Matrix3x2 parent, Vector2 p, bool isRoot = false)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var m = isRoot ? Matrix3x2.Identity : t.LocalMatrix * parent;
        bool clipOut = false;
        // Indexed, not foreach: the list behind the interface would box its enumerator on every
        // object of every hit test, and one runs on each pointer event.
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && g.Enabled && !g.BlocksRaycasts) return null;
            if (c is RectMask mask && mask.Enabled && !Inside(t, m, p)) clipOut = true;
        }
        if (!clipOut)
        {
            for (int i = t.Children.Count - 1; i >= 0; i--)
            {
                var hit = HitNode(t.Children[i], m, p);
                if (hit != null) return hit;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic gr && gr.Enabled && gr.RaycastTarget && Inside(t, m, p)) return go;
        }
        return null;
    }

    private static bool Inside(RectTransform t, Matrix3x2 m, Vector2 p)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var l = Vector2.Transform(p, inv);
        var (x, y, w, h) = t.Rect;
        return l.X >= x && l.X <= x + w && l.Y >= y && l.Y <= y + h;
    }

    /// <summary>A world-space point as a canvas point (canvases sit at the origin scaled by 0.1).</summary>
    public static Vector2 WorldToCanvas(Vector2 world) => world / Canvas.WorldScale;

    public static Vector2 CanvasToWorld(Vector2 canvas) => canvas * Canvas.WorldScale;
}
