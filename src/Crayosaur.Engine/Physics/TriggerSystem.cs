using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Physics;

/// <summary>Checks every pair of active trigger areas once a frame and reports overlaps that begin or end.</summary>
public sealed class TriggerSystem
{
    private readonly List<TriggerArea> _areas = new();
    private readonly HashSet<(TriggerArea, TriggerArea)> _touching = new();
    private readonly List<(TriggerArea, TriggerArea)> _scratch = new();
    private readonly List<Component> _handlers = new();

    internal void Add(TriggerArea a) => _areas.Add(a);

    internal void Remove(TriggerArea a) => _areas.Remove(a);

    public int Count => _areas.Count;

    internal void Tick()
    {
        for (int i = 0; i < _areas.Count; i++)
        {
            var a = _areas[i];
            bool aOn = a.IsActiveAndEnabled;
            var (amin, amax) = aOn ? a.WorldBounds() : default;
            for (int j = i + 1; j < _areas.Count; j++)
            {
                var b = _areas[j];
                var key = Key(a, b);
                bool overlap = false;
                if (aOn && b.IsActiveAndEnabled)
                {
                    var (bmin, bmax) = b.WorldBounds();
                    overlap = amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
                }
                if (overlap && _touching.Add(key)) _scratch.Add((a, b));
                else if (!overlap && _touching.Remove(key)) { Notify(a, b, false); }
            }
        }
        // Enter events are sent after the sweep, so handlers may move or destroy objects safely.
        foreach (var (a, b) in _scratch) Notify(a, b, true);
        _scratch.Clear();
        _touching.RemoveWhere(p => p.Item1.IsDestroyed || p.Item2.IsDestroyed);
    }

    private static (TriggerArea, TriggerArea) Key(TriggerArea a, TriggerArea b) =>
        a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);

    private void Notify(TriggerArea a, TriggerArea b, bool enter)
    {
        Send(a.GameObject, b, enter);
        Send(b.GameObject, a, enter);
    }

    private void Send(GameObject go, TriggerArea other, bool enter)
    {
        if (go.IsDestroyed || other.IsDestroyed) return;
        // The handlers as they are now (a handler may add or remove components), gathered into a
        // list kept for the purpose rather than a new array per overlap: racers on a track meet
        // and part several times a second. A handler that starts another sweep's events (none
        // does) would stack its own above these.
        int first = _handlers.Count;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITriggerHandler) _handlers.Add(components[i]);
        try
        {
            for (int i = first; i < _handlers.Count; i++) Deliver(go, _handlers[i], other, enter);
        }
        finally
        {
            _handlers.RemoveRange(first, _handlers.Count - first);
        }
    }

    private static void Deliver(GameObject go, Component c, TriggerArea other, bool enter)
    {
        if (c is not ITriggerHandler h || !c.IsActiveAndEnabled) return;
        try
        {
            if (enter) h.OnTriggerEnter2D(other);
            else h.OnTriggerExit2D(other);
        }
        catch (Exception e)
        {
            // One faulty handler must not stop the sweep, the other side's handlers or the frame.
            Diagnostics.Log.Error($"{c.GetType().Name} on '{go.Name}' failed on an overlap with '{other.Name}': {e}");
        }
    }
}
