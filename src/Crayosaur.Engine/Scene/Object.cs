namespace Crayosaur.Engine.Scene;

/// <summary>Scene-wide operations on objects: destruction (deferred to frame end) and lookup.</summary>
public static class Object
{
    /// <summary>Destroys the object and its children at the end of the frame; null or destroyed does nothing.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        go.World.QueueDestroy(go);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.GameObject.World.QueueDestroy(c);
    }

    /// <summary>Builds a template's tree under <paramref name="parent"/>; null template gives null.</summary>
    public static GameObject? Instantiate(Template? template, RectTransform? parent = null)
    {
        if (template == null) return null;
        var world = parent?.GameObject.World ?? World.Current ?? throw new InvalidOperationException("no world");
        return world.Instantiate(template, parent);
    }
}
