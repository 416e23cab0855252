namespace Crayosaur.Engine.Core;

/// <summary>
/// How the game asks for memory to be given back (a page's full-size pictures just went) without
/// deciding how: the desktop host runs a background collection; a headless run does nothing.
/// </summary>
public static class Housekeeping
{
    /// <summary>Set by the host; null where nobody is listening.</summary>
    public static Action? CollectionRequested { get; set; }

    public static void RequestCollection() => CollectionRequested?.Invoke();
}
