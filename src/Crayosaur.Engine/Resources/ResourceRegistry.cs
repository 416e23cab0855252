using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.Resources;

/// <summary>
/// Everything loadable by path: templates ("00_Prefab/UI/pf_Lobby"), sprites, textures, clips
/// ("Sound/snd_coin_0"). A missing path gives null and the caller does nothing. Providers let a
/// path be built on first use (art generated late, templates built from code).
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> _items = new(StringComparer.Ordinal);
    private readonly List<(Func<string, object?> Make, bool Keep)> _providers = new();

    public void Register(string path, object item) => _items[path] = item;

    public void Register(Template template) => _items[template.Path] = template;

    /// <summary>
    /// Adds a fallback that may produce an item for a path nobody registered. With
    /// <paramref name="keep"/> false every load makes a fresh item that the registry does not hold
    /// (large pictures only one screen needs at a time).
    /// </summary>
    public void AddProvider(Func<string, object?> provider, bool keep = true) => _providers.Add((provider, keep));

    public bool Contains(string path) => _items.ContainsKey(path);

    public T? Load<T>(string path) where T : class
    {
        if (path == null) return null;
        if (_items.TryGetValue(path, out var item)) return item as T;
        foreach (var (make, keep) in _providers)
        {
            var made = make(path);
            if (made != null)
            {
                if (keep) _items[path] = made;
                return made as T;
            }
        }
        return null;
    }

    public Template? LoadTemplate(string path) => Load<Template>(path);

    public IEnumerable<string> Paths => _items.Keys;
}
