namespace Crayosaur.Engine.Scene;

/// <summary>
/// A scene object: a name, an active flag, a rect transform placing it under its parent, and
/// components. Destruction is deferred to the end of the frame; use <see cref="Exists"/> to ask
/// whether an object is still alive (there is no overloaded equality).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", World? world = null)
    {
        World = world ?? World.Current ?? throw new InvalidOperationException("no world to create the object in");
        Name = name;
        Transform = new RectTransform(this);
        World.RegisterRoot(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public RectTransform Transform { get; }

    /// <summary>Set when <see cref="Object.Destroy"/> has been asked; the object leaves the scene at frame end.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the object as one that lives for the whole run (kept for parity with the scene rules).</summary>
    public bool Persistent { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf || t.GameObject.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>Alive: true until the end of the frame in which its destruction was asked (<see cref="World.IsDestroyPending"/> tells that).</summary>
    public bool Exists() => !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.OnActiveChanged(this, isActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("cannot create " + type, nameof(type)));
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed '{Name}'");
        c.Bind(this);
        _components.Add(c);
        World.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Depth-first search of this object and its descendants (inactive ones too when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go._activeSelf) return;
            foreach (var c in go._components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            var tr = go.Transform;
            for (int i = 0; i < tr.ChildCount; i++) Collect(tr.GetChild(i).GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/BtnOK").</summary>
    public GameObject? Find(string path)
    {
        var t = Transform;
        foreach (var part in path.Split('/'))
        {
            RectTransform? next = null;
            foreach (var c in t.Children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t.GameObject;
    }

    /// <summary>The slash-separated names from the root down to this object.</summary>
    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            for (var t = Transform; t != null; t = t.Parent) parts.Push(t.GameObject.Name);
            return string.Join('/', parts);
        }
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        IsDestroyed = true;
        foreach (var c in _components) c.MarkDestroyed();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.MarkDestroyed();
        if (wasActive) World.OnActiveChanged(this, false);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => $"GameObject({Name})";
}
