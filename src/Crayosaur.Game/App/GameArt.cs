using Crayosaur.Art.Ui;
using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Graphics;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>
/// The pictures the templates ask for by name. The host hands in what the art library made; a
/// name nobody can make gives null and the template falls back to a flat colour.
/// </summary>
public static class GameArt
{
    private static readonly Dictionary<string, Sprite?> s_ui = new(StringComparer.Ordinal);
    private static readonly object s_gate = new();

    /// <summary>Where UI pictures come from; by default they are drawn on first use.</summary>
    public static Func<string, Sprite?> UiSource { get; set; } = DrawUi;

    public static Sprite? Ui(string name)
    {
        lock (s_gate)
        {
            if (s_ui.TryGetValue(name, out var s)) return s;
            try { s = UiSource(name); }
            catch (Exception e)
            {
                Log.Once("art:" + name, LogLevel.Warning, $"the picture \"{name}\" could not be made ({e.Message}); a flat colour stands in");
                s = null;
            }
            s_ui[name] = s;
            return s;
        }
    }

    /// <summary>The flat picture of a dinosaur grade; the host wires the art library in.</summary>
    public static Func<int, Sprite?> UnitSource { get; set; } = _ => null;

    public static Sprite? Unit(int grade)
    {
        try { return UnitSource(grade); }
        catch (Exception e)
        {
            Log.Once("art:unit" + grade, LogLevel.Warning, $"the picture of dinosaur grade {grade} could not be made ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// A colouring page's line art as PNG bytes, safe to call from worker threads; empty when the
    /// host has none (the page then comes through the resource path on the main thread).
    /// </summary>
    public static Func<int, ReadOnlyMemory<byte>> LineArtPng { get; set; } = _ => default;

    private static Sprite? DrawUi(string name) => UiArt.Contains(name) ? UiArt.Generate(name) : null;

    /// <summary>Forgets the pictures handed out (a new run of the headless host starts clean).</summary>
    [StaticReset]
    internal static void ResetStatics()
    {
        lock (s_gate) s_ui.Clear();
        UiSource = DrawUi;
        UnitSource = _ => null;
        LineArtPng = _ => default;
    }
}
