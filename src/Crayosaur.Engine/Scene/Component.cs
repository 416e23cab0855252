using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Crayosaur.Engine.Timing;

namespace Crayosaur.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Hooks run in this order: <see cref="Awake"/> when created
/// (inside Instantiate, after the template wired its fields), <see cref="Start"/> before the first
/// frame tick while active, then <see cref="Update"/> every frame while active. Only components
/// that override <see cref="Update"/> are ticked.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> s_ticks = new();
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public RectTransform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => _gameObject?.Name ?? GetType().Name;

    private bool _enabled = true;

    /// <summary>Switching a live component off or on calls <see cref="OnDisable"/> or <see cref="OnEnable"/> when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            bool was = Awoken && IsActiveAndEnabled;
            _enabled = value;
            bool now = Awoken && IsActiveAndEnabled;
            if (was != now) World.OnEnabledChanged(this, now);
        }
    }
    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }

    /// <summary>Whether the component's object is alive and active in the hierarchy and the component enabled.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && Enabled && _gameObject != null && _gameObject.ActiveInHierarchy;

    public bool Exists() => !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed sequence owned by this component; its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Scheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? handle) => handle?.Stop();

    public void StopAllCoroutines() => World.Scheduler.StopAll(this);

    internal bool Ticks => s_ticks.GetOrAdd(GetType(), static t =>
        t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component));

    internal void Bind(GameObject go) => _gameObject = go;

    internal void MarkDestroyed() => IsDestroyed = true;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
