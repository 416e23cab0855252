using Crayosaur.Engine.Diagnostics;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Ui;

/// <summary>How the screen and pop-up bases build their component from its template.</summary>
internal static class UiTemplate
{
    /// <summary>
    /// Instantiates the template at <paramref name="path"/> under <paramref name="parent"/> and returns
    /// the <typeparamref name="T"/> its root carries. When the template is missing, or its root carries
    /// no <typeparamref name="T"/> (the root is then removed again), it says so once at
    /// <paramref name="level"/>, naming the <paramref name="what"/> that does not open, and returns null.
    /// </summary>
    public static T? Build<T>(string path, RectTransform? parent, LogLevel level, string what) where T : Component
    {
        var go = Engine.Scene.Object.Instantiate(World.Current?.Resources.LoadTemplate(path), parent);
        if (go?.GetComponent<T>() is { } built) return built;
        Log.Once(what + "-template:" + path, level, go == null
            ? $"the template \"{path}\" could not be built; the {what} does not open"
            : $"the template \"{path}\" carries no {typeof(T).Name}; the {what} does not open");
        Engine.Scene.Object.Destroy(go);
        return null;
    }
}
