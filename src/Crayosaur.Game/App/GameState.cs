using Crayosaur.Game.Ui;

namespace Crayosaur.Game.App;

/// <summary>
/// The game's run-wide state is kept in the statics of its classes (the live screen and pop-ups,
/// the profile, the tables, the tool choice). Each class puts its own back with a method marked
/// <see cref="StaticResetAttribute"/>, and every pop-up's <c>m_This</c> goes with the pop-up
/// pattern; this calls them all.
/// </summary>
public static class GameState
{
    /// <summary>Returns every static of the game to its fresh-run state, for a new headless run.</summary>
    public static void Reset()
    {
        foreach (var r in GameRegistry.Resets) r.Reset();
    }
}
