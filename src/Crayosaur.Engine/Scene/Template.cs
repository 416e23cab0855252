namespace Crayosaur.Engine.Scene;

/// <summary>
/// A stored scene object: code that builds a tree of objects and wires component fields, the
/// layout an editor would hold. Components added while a template builds are woken (Awake) only
/// after the whole tree is built and wired, so their creation hooks see their fields set.
/// </summary>
public sealed class Template
{
    private readonly Func<TemplateContext, GameObject> _build;

    public Template(string path, Func<TemplateContext, GameObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    internal GameObject Build(TemplateContext context) => _build(context);
}

/// <summary>What a template's build function gets: the world, and the parent the tree goes under.</summary>
public sealed class TemplateContext
{
    internal TemplateContext(World world, RectTransform? parent)
    {
        World = world;
        Parent = parent;
    }

    public World World { get; }
    public RectTransform? Parent { get; }
}
