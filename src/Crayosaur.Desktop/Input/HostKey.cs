namespace Crayosaur.Desktop.Input;

/// <summary>The keys the host acts on, by their USB-HID scancodes (what SDL reports whatever the layout).</summary>
public static class HostKey
{
    public const int Escape = 41;
    public const int F11 = 68;
    public const int Y = 28;
    public const int Z = 29;

    // SDL's modifier bits: either Ctrl, either Shift.
    public const int ModCtrl = 0x0040 | 0x0080;
    public const int ModShift = 0x0001 | 0x0002;

    /// <summary>
    /// The game's shortcut a key press means: Ctrl+Z undo, Ctrl+Y and Ctrl+Shift+Z redo. The letter
    /// is the one printed on the key in the user's layout when the window system names one.
    /// </summary>
    public static Crayosaur.Game.App.eShortcut? Shortcut(in HostInput e)
    {
        if (e.Kind != HostInputKind.KeyDown || ((int)e.X & ModCtrl) == 0) return null;
        int sym = (int)e.Y;
        bool bLetter = sym is >= 'a' and <= 'z';
        bool bZ = bLetter ? sym == 'z' : e.Code == Z;
        bool bY = bLetter ? sym == 'y' : e.Code == Y;
        bool bShift = ((int)e.X & ModShift) != 0;
        if (bZ) return bShift ? Crayosaur.Game.App.eShortcut.Redo : Crayosaur.Game.App.eShortcut.Undo;
        if (bY) return Crayosaur.Game.App.eShortcut.Redo;
        return null;
    }
}
