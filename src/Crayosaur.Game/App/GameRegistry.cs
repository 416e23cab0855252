using System.Reflection;
using Crayosaur.Engine.Resources;
using Crayosaur.Engine.Scene;
using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>
/// The tables the app used to keep by hand, built from what each class declares next to its own
/// code: the templates (static <see cref="Template"/> members), the commands
/// (<see cref="CommandAttribute"/>), the screens and their back targets
/// (<see cref="ScreenAttribute"/>), the pop-ups (<see cref="Popup{T}"/>), the screens' bases
/// (<see cref="Screen{T}"/>) and the resets of the
/// statics (<see cref="StaticResetAttribute"/>). The game assembly is read once; so is every
/// loaded assembly built on it (the tests', for instance), so a pop-up declared there takes part
/// like one of the game's own.
/// <para>
/// A declaration that cannot work throws at start-up with its class named: a command whose
/// handler has the wrong shape, a name answered twice, a screen without <c>Show(bool)</c> or a
/// <see cref="Screen{T}"/> without its <see cref="ScreenAttribute"/>, a pop-up or screen without
/// its template.
/// </para>
/// </summary>
internal static class GameRegistry
{
    public const string UiTemplateFolder = "00_Prefab/UI/pf_";

    internal sealed record CommandEntry(string Name, CmdEvent Handler, string Owner);

    internal sealed record ScreenEntry(eUI Screen, eUI Back, ShowUI Show, Type Type);

    internal sealed record ResetEntry(string Owner, Action Reset);

    private sealed class Declarations
    {
        public readonly List<(Template Template, string Owner)> Templates = new();
        public readonly List<CommandEntry> Commands = new();
        public readonly List<ScreenEntry> Screens = new();
        public readonly List<ResetEntry> Resets = new();
        public readonly List<Type> Popups = new();
    }

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly object s_lock = new();
    private static readonly Dictionary<Assembly, Declarations?> s_read = new();

    private static Assembly GameAssembly => typeof(GameRegistry).Assembly;

    /// <summary>Every registered template with the class that holds it.</summary>
    public static IReadOnlyList<(Template Template, string Owner)> Templates => Merge(d => d.Templates);

    public static IReadOnlyList<CommandEntry> Commands => Merge(d => d.Commands);

    public static IReadOnlyList<ScreenEntry> Screens => Merge(d => d.Screens);

    public static IReadOnlyList<ResetEntry> Resets => Merge(d => d.Resets);

    public static IReadOnlyList<Type> Popups => Merge(d => d.Popups);

    /// <summary>Registers every template and checks that every pop-up and screen finds its own.</summary>
    public static void RegisterTemplates(ResourceRegistry resources)
    {
        var byPath = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (template, owner) in Templates)
        {
            if (byPath.TryGetValue(template.Path, out var other))
                throw new InvalidOperationException($"the template \"{template.Path}\" is declared twice, by {other} and by {owner}");
            byPath[template.Path] = owner;
            resources.Register(template);
        }
        CheckTemplates(Popups.Concat(Screens.Select(s => s.Type)), resources);
    }

    /// <summary>Throws for the first pop-up or screen whose template "00_Prefab/UI/pf_" + class name is not registered.</summary>
    internal static void CheckTemplates(IEnumerable<Type> types, ResourceRegistry resources)
    {
        foreach (var type in types)
        {
            string path = UiTemplateFolder + type.Name;
            if (!resources.Contains(path))
                throw new InvalidOperationException($"{type.FullName} has no template: declare a static Template at \"{path}\" (a static readonly Template field on a template class)");
        }
    }

    /// <summary>The commands one type declares, read as at start-up (its declarations are checked the same way).</summary>
    internal static IReadOnlyList<CommandEntry> CommandsOf(Type type)
    {
        var d = new Declarations();
        ReadCommands(type, d);
        return d.Commands;
    }

    /// <summary>The command table by name; a name answered twice throws.</summary>
    public static Dictionary<string, CmdEvent> CommandsByName()
    {
        var table = new Dictionary<string, CommandEntry>(StringComparer.Ordinal);
        foreach (var c in Commands)
        {
            if (table.TryGetValue(c.Name, out var other))
                throw new InvalidOperationException($"the command {c.Name} is answered twice, by {other.Owner} and by {c.Owner}");
            table[c.Name] = c;
        }
        return table.ToDictionary(p => p.Key, p => p.Value.Handler, StringComparer.Ordinal);
    }

    /// <summary>Fills the screen manager's table of <c>Show(bool)</c> handlers by <see cref="eUI"/>.</summary>
    public static void FillScreens(ShowUI?[] table)
    {
        foreach (var s in ScreenArray()) if (s != null) table[(int)s.Screen] = s.Show;
    }

    /// <summary>Where Esc leads from a screen; <see cref="eUI.CNT"/> when nowhere.</summary>
    public static eUI BackOf(eUI screen)
    {
        if ((int)screen < 0 || (int)screen >= (int)eUI.CNT) return eUI.CNT;
        return ScreenArray()[(int)screen]?.Back ?? eUI.CNT;
    }

    private static ScreenEntry?[] ScreenArray()
    {
        var table = new ScreenEntry?[(int)eUI.CNT];
        foreach (var s in Screens)
        {
            if ((int)s.Screen < 0 || (int)s.Screen >= (int)eUI.CNT)
                throw new InvalidOperationException($"{s.Type.FullName} declares the screen {s.Screen}, which is no screen");
            if (table[(int)s.Screen] is { } other)
                throw new InvalidOperationException($"the screen {s.Screen} is declared twice, by {other.Type.FullName} and by {s.Type.FullName}");
            table[(int)s.Screen] = s;
        }
        return table;
    }

    private static List<T> Merge<T>(Func<Declarations, List<T>> pick)
    {
        var all = new List<T>();
        foreach (var d in Read()) all.AddRange(pick(d));
        return all;
    }

    /// <summary>Reads the declarations of the assemblies loaded now (what every table is built from), for later use.</summary>
    public static void Prepare() => Read();

    /// <summary>The declarations of the game assembly and of every loaded assembly that references it, game first.</summary>
    private static List<Declarations> Read()
    {
        lock (s_lock)
        {
            var game = GameAssembly;
            string gameName = game.GetName().Name ?? "";
            var found = new List<Assembly>();
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (a == game) continue;
                if (!s_read.TryGetValue(a, out _))
                {
                    bool builtOnGame = !a.IsDynamic && a.GetReferencedAssemblies().Any(r => r.Name == gameName);
                    s_read[a] = builtOnGame ? ReadAssembly(a) : null;
                }
                if (s_read[a] != null) found.Add(a);
            }
            found.Sort((x, y) => string.CompareOrdinal(x.FullName, y.FullName));
            found.Insert(0, game);
            if (!s_read.TryGetValue(game, out var g) || g == null) s_read[game] = ReadAssembly(game);
            return found.Select(a => s_read[a]!).ToList();
        }
    }

    private static Declarations ReadAssembly(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        var d = new Declarations();
        foreach (var type in types.OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
            ReadTemplates(type, d);
            ReadCommands(type, d);
            ReadScreen(type, d);
            ReadResets(type, d);
            if (type.IsAbstract) continue;
            if (ClosedBase(type, typeof(Popup<>)) is { } popupBase)
            {
                d.Popups.Add(type);
                var reset = popupBase.GetMethod("ResetPopupStatics", BindingFlags.Static | BindingFlags.NonPublic)!;
                d.Resets.Add(new ResetEntry(type.FullName + " (pop-up)", reset.CreateDelegate<Action>()));
            }
            else if (ClosedBase(type, typeof(Screen<>)) is { } screenBase)
            {
                var reset = screenBase.GetMethod("ResetScreenStatics", BindingFlags.Static | BindingFlags.NonPublic)!;
                d.Resets.Add(new ResetEntry(type.FullName + " (screen)", reset.CreateDelegate<Action>()));
            }
        }
        return d;
    }

    /// <summary>The closed <paramref name="generic"/> (<see cref="Popup{T}"/>, <see cref="Screen{T}"/>) a type derives from, or null.</summary>
    internal static Type? ClosedBase(Type type, Type generic)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == generic) return t;
        return null;
    }

    private static void ReadTemplates(Type type, Declarations d)
    {
        foreach (var f in type.GetFields(Statics))
        {
            if (f.FieldType == typeof(Template) && f.GetValue(null) is Template t) d.Templates.Add((t, type.FullName!));
            else if (typeof(IEnumerable<Template>).IsAssignableFrom(f.FieldType) && f.GetValue(null) is IEnumerable<Template> ts)
                foreach (var one in ts) d.Templates.Add((one, type.FullName!));
        }
        foreach (var p in type.GetProperties(Statics))
        {
            if (p.GetIndexParameters().Length != 0 || p.GetMethod == null) continue;
            if (p.PropertyType == typeof(Template) && p.GetValue(null) is Template t) d.Templates.Add((t, type.FullName!));
            else if (typeof(IEnumerable<Template>).IsAssignableFrom(p.PropertyType) && p.GetValue(null) is IEnumerable<Template> ts)
                foreach (var one in ts) d.Templates.Add((one, type.FullName!));
        }
    }

    private static void ReadCommands(Type type, Declarations d)
    {
        foreach (var m in type.GetMethods(Statics))
            foreach (var a in m.GetCustomAttributes<CommandAttribute>(false))
                d.Commands.Add(new CommandEntry(a.Name, Handler(type, m, a.Name), type.FullName + "." + m.Name));
        foreach (var a in type.GetCustomAttributes<CommandAttribute>(false))
        {
            var m = a.Method == null ? null : type.GetMethod(a.Method, Statics);
            if (m == null)
                throw new InvalidOperationException($"{type.FullName} declares the command {a.Name} but names no static method of its own as its handler (\"{a.Method}\")");
            d.Commands.Add(new CommandEntry(a.Name, Handler(type, m, a.Name), type.FullName + "." + m.Name));
        }
    }

    private static CmdEvent Handler(Type type, MethodInfo m, string name)
    {
        return Delegate.CreateDelegate(typeof(CmdEvent), m, throwOnBindFailure: false) as CmdEvent
            ?? throw new InvalidOperationException($"{type.FullName}.{m.Name} answers the command {name} but is not a static (int, int, string, GameObject) method");
    }

    /// <summary>The screen one type declares, read as at start-up (its declaration is checked the same way).</summary>
    internal static IReadOnlyList<ScreenEntry> ScreensOf(Type type)
    {
        var d = new Declarations();
        ReadScreen(type, d);
        return d.Screens;
    }

    private static void ReadScreen(Type type, Declarations d)
    {
        if (type.GetCustomAttribute<ScreenAttribute>(false) is not { } a)
        {
            if (!type.IsAbstract && ClosedBase(type, typeof(Screen<>)) != null)
                throw new InvalidOperationException($"{type.FullName} is a screen but declares no [Screen(eUI...)]: the screen manager would never show it");
            return;
        }
        var show = type.GetMethod("Show", BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy, [typeof(bool)]);
        var handler = (show == null ? null : Delegate.CreateDelegate(typeof(ShowUI), show, throwOnBindFailure: false)) as ShowUI
            ?? throw new InvalidOperationException($"{type.FullName} is the screen {a.Screen} but has no public static Show(bool)");
        d.Screens.Add(new ScreenEntry(a.Screen, a.Back, handler, type));
    }

    private static void ReadResets(Type type, Declarations d)
    {
        foreach (var m in type.GetMethods(Statics))
            if (m.IsDefined(typeof(StaticResetAttribute), false)) d.Resets.Add(new ResetEntry(type.FullName + "." + m.Name, Reset(type, m)));
        if (type.GetCustomAttribute<StaticResetAttribute>(false) is { Method: { } name })
        {
            var m = type.GetMethod(name, Statics)
                ?? throw new InvalidOperationException($"{type.FullName} names \"{name}\" as its reset, which is no static method of its own");
            d.Resets.Add(new ResetEntry(type.FullName + "." + m.Name, Reset(type, m)));
        }
    }

    private static Action Reset(Type type, MethodInfo m)
    {
        return Delegate.CreateDelegate(typeof(Action), m, throwOnBindFailure: false) as Action
            ?? throw new InvalidOperationException($"{type.FullName}.{m.Name} is marked as a reset but is not a static method without parameters");
    }
}
