namespace Crayosaur.Game.App;

/// <summary>What a keyboard shortcut asks of the game.</summary>
public enum eShortcut
{
    Undo = 0,
    Redo = 1,
    CNT = 2,
}
