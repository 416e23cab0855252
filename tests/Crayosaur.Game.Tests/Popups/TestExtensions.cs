/*
 * Lets a test search the object tree from any component, inactive objects included; the single
 * lookup throws with the object's path when nothing matches.
 */
using Crayosaur.Engine.Scene;

namespace Crayosaur.Game.Tests;

internal static class TestExtensions
{
    public static T GetComponentInChildrenOf<T>(this Component c) where T : class =>
        c.GameObject.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} under {c.GameObject.Path}");

    public static List<T> GetComponentsInChildrenOf<T>(this Component c) where T : class =>
        c.GameObject.GetComponentsInChildren<T>(includeInactive: true);
}
