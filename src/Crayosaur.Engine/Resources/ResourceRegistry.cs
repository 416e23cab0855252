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
    private readonly List<Func<string, object?>> _providers = new();

    public void Register(string path, object item) => _items[path] = item;

    public void Register(Template template) => _items[template.Path] = template;

    /// <summary>Adds a fallback that may produce an item for a path nobody registered.</summary>
    public void AddProvider(Func<string, object?> provider) => _providers.Add(provider);

    public bool Contains(string path) => _items.ContainsKey(path);

    public T? Load<T>(string path) where T : class
    {
        if (path == null) return null;
        if (_items.TryGetValue(path, out var item)) return item as T;
        foreach (var p in _providers)
        {
            var made = p(path);
            if (made != null)
            {
                _items[path] = made;
                return made as T;
            }
        }
        return null;
    }

    public Template? LoadTemplate(string path) => Load<Template>(path);

    public IEnumerable<string> Paths => _items.Keys;
}
