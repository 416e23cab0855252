/*
 * Records lifecycle hooks as "name.hook" lines so tests can compare call order across components
 * sharing one journal; each probe starts with its own list, which keeps whatever runs before a
 * test assigns another.
 */
using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Tests.Scene;

/// <summary>Writes every lifecycle hook it gets, with its name, into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "";
    public string Wired { get; set; } = "";
    public string WiredAtAwake { get; private set; } = "<not awake>";
    public int Updates { get; private set; }
    public Action<Probe>? OnUpdate { get; set; }

    private string Id => Tag.Length > 0 ? Tag : Name;

    protected internal override void Awake()
    {
        WiredAtAwake = Wired;
        Journal.Add($"{Id}.Awake");
    }

    protected internal override void Start() => Journal.Add($"{Id}.Start");

    protected internal override void Update()
    {
        // Raised before the callback, so OnUpdate sees the number of the current tick, 1 on the
        // first.
        Updates++;
        Journal.Add($"{Id}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected internal override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}

/// <summary>A component with no frame tick of its own.</summary>
internal sealed class Quiet : Component
{
}
