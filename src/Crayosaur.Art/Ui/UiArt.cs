using System.Numerics;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Art.Ui;

/// <summary>
/// Every picture of the app's chrome: buttons, panels, icons, the logo, backgrounds and particle
/// textures, each a named <see cref="Sprite"/>. Panels, buttons, bars and frames carry a nine-slice
/// border so one small picture stretches to any size with crisp corners.
/// </summary>
public static class UiArt
{
    private static readonly Dictionary<string, UiEntry> s_entries = Build();

    /// <summary>All picture names, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = s_entries.Keys.ToArray();

    public static IReadOnlyCollection<UiEntry> Entries => s_entries.Values;

    public static bool Contains(string name) => s_entries.ContainsKey(name);

    /// <summary>What a picture is for (the table below, in words).</summary>
    public static string Describe(string name) => Entry(name).Description;

    public static Sprite Generate(string name) => SpriteFor(name, Render(name));

    /// <summary>The picture's pixels alone (what the cache stores).</summary>
    public static Texture2D Render(string name)
    {
        var e = Entry(name);
        return SkiaRaster.Render(e.Width, e.Height, e.Name, e.Draw);
    }

    /// <summary>
    /// Wraps pixels (fresh or from the cache) with the picture's slicing and pivot. A texture of
    /// the wrong size would slice wrongly, so it is refused.
    /// </summary>
    public static Sprite SpriteFor(string name, Texture2D texture)
    {
        var e = Entry(name);
        if (texture.Width != e.Width || texture.Height != e.Height)
            throw new ArgumentException($"'{name}' must be {e.Width}x{e.Height}, not {texture.Width}x{texture.Height}", nameof(texture));
        texture.Name = name;
        return new Sprite(texture, new RectInt(0, 0, e.Width, e.Height), e.Pivot, e.Border, name);
    }

    public static UiEntry Entry(string name) =>
        s_entries.TryGetValue(name, out var e) ? e : throw new ArgumentException($"no UI picture named '{name}'", nameof(name));

    private static Dictionary<string, UiEntry> Build()
    {
        var all = new List<UiEntry>();
        all.AddRange(UiButtons.Entries());
        all.AddRange(UiIcons.Entries());
        all.AddRange(UiColoringTools.Entries());
        all.AddRange(UiObjects.Entries());
        all.AddRange(UiEffects.Entries());
        all.Add(UiLogo.Entry());
        all.AddRange(UiBackgrounds.Entries());
        var map = new Dictionary<string, UiEntry>(StringComparer.Ordinal);
        foreach (var e in all) map.Add(e.Name, e);
        return map;
    }

    internal static UiEntry Sliced(string name, int w, int h, float left, float bottom, float right, float top, string description, Action<SkiaSharp.SKCanvas> draw) =>
        new(name, w, h, new Vector4(left, bottom, right, top), UiEntry.Centre, draw, description);

    internal static UiEntry Plain(string name, int w, int h, string description, Action<SkiaSharp.SKCanvas> draw) =>
        new(name, w, h, Vector4.Zero, UiEntry.Centre, draw, description);
}
