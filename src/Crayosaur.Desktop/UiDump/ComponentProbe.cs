using System.Collections.Concurrent;
using System.Reflection;
using Crayosaur.Engine.Scene;

namespace Crayosaur.Desktop.UiDump;

/// <summary>
/// Reads the few game fields the description reports — a command button's name and values, a slot's
/// index, an "interactable" switch — by name, so the host needs no reference to game types. Member
/// lookups are cached per component type.
/// </summary>
internal static class ComponentProbe
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private sealed record Accessors(
        Func<object, object?>? Command, Func<object, object?>? Val0, Func<object, object?>? Val1,
        Func<object, object?>? Index, Func<object, object?>? Interactable);

    private static readonly ConcurrentDictionary<Type, Accessors> s_cache = new();

    public static bool IsCommand(Component c) => c.GetType().Name == "Cmd";

    public static (string? Name, int? Val0, int? Val1) ReadCommand(Component c)
    {
        var a = For(c.GetType());
        return (a.Command?.Invoke(c) as string, a.Val0?.Invoke(c) as int?, a.Val1?.Invoke(c) as int?);
    }

    public static int? ReadIndex(Component c) => For(c.GetType()).Index?.Invoke(c) as int?;

    /// <summary>False only when the component has an interactable switch and it is off.</summary>
    public static bool AllowsInteraction(Component c) => For(c.GetType()).Interactable?.Invoke(c) is not false;

    private static Accessors For(Type t) => s_cache.GetOrAdd(t, static type => new Accessors(
        Member(type, "strCmd", typeof(string)),
        Member(type, "nVal_0", typeof(int)),
        Member(type, "nVal_1", typeof(int)),
        Member(type, "nIdx", typeof(int)) ?? Member(type, "m_nIdx", typeof(int)),
        Member(type, "interactable", typeof(bool)) ?? Member(type, "Interactable", typeof(bool))));

    private static Func<object, object?>? Member(Type type, string name, Type valueType)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var f = t.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (f != null && f.FieldType == valueType) return f.GetValue;
            var p = t.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (p != null && p.PropertyType == valueType && p.GetIndexParameters().Length == 0 && p.GetMethod != null)
                return o => p.GetValue(o);
        }
        return null;
    }
}
