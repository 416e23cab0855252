using Crayosaur.Game.App;

namespace Crayosaur.Game.Ui;

/// <summary>
/// Puts a static method into the command table: a handler of the shape of <see cref="CmdEvent"/>
/// answering the named command. On a class, <see cref="Method"/> names the class's handler.
/// A name that is no <see cref="eCmd"/> member makes a command of its own, which buttons name in
/// their <c>strCmd</c> like any other.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class CommandAttribute : Attribute
{
    public CommandAttribute(eCmd command)
        : this(command.ToString())
    {
    }

    public CommandAttribute(eCmd command, string method)
        : this(command.ToString())
    {
        Method = method;
    }

    public CommandAttribute(string name) => Name = name;

    public string Name { get; }

    /// <summary>The handler's name, for the attribute on a class.</summary>
    public string? Method { get; }
}

/// <summary>
/// Marks a screen controller: the <see cref="eUI"/> value its static <c>Show(bool)</c> answers
/// and the screen that Esc leads to from it (<see cref="eUI.CNT"/>: Esc leaves it alone).
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class ScreenAttribute : Attribute
{
    public ScreenAttribute(eUI screen) => Screen = screen;

    public eUI Screen { get; }

    public eUI Back { get; set; } = eUI.CNT;
}

/// <summary>
/// Marks the static, parameterless method that puts a class's mutable statics back to a fresh
/// run's values; <see cref="GameState.Reset"/> calls every one. On a class, <see cref="Method"/>
/// names the method.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class StaticResetAttribute : Attribute
{
    public StaticResetAttribute()
    {
    }

    public StaticResetAttribute(string method) => Method = method;

    public string? Method { get; }
}
