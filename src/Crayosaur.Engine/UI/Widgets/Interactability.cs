using Crayosaur.Engine.Scene;

namespace Crayosaur.Engine.UI.Widgets;

/// <summary>A control takes input when it says so and no canvas group above it says otherwise.</summary>
internal static class Interactability
{
    public static bool Allows(Component control, bool own)
    {
        if (!own || !control.IsActiveAndEnabled) return false;
        for (var t = control.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, Interactable: false }) return false;
        }
        return true;
    }
}
