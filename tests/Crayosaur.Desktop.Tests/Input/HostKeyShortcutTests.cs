using Crayosaur.Desktop.Input;
using Crayosaur.Game.App;

namespace Crayosaur.Desktop.Tests.Input;

/// <summary>Which key presses are the game's undo and redo, on any keyboard layout.</summary>
public class HostKeyShortcutTests
{
    private const int LCtrl = 0x0040, RCtrl = 0x0080, LShift = 0x0001;

    public static TheoryData<string, int, int, int, eShortcut?> Presses => new()
    {
        { "Ctrl+Z", LCtrl, 'z', HostKey.Z, eShortcut.Undo },
        { "right Ctrl+Z", RCtrl, 'z', HostKey.Z, eShortcut.Undo },
        { "Ctrl+Y", LCtrl, 'y', HostKey.Y, eShortcut.Redo },
        { "Ctrl+Shift+Z", LCtrl | LShift, 'z', HostKey.Z, eShortcut.Redo },
        { "Z alone", 0, 'z', HostKey.Z, null },
        { "Shift+Z", LShift, 'z', HostKey.Z, null },
        { "Ctrl+X", LCtrl, 'x', 27, null },
        // A German layout: the key marked Z sits where US keyboards have Y, and the other way round.
        { "Ctrl+Z on QWERTZ", LCtrl, 'z', HostKey.Y, eShortcut.Undo },
        { "Ctrl+Y on QWERTZ", LCtrl, 'y', HostKey.Z, eShortcut.Redo },
        // A layout without Latin letters names no letter: the key's place decides.
        { "Ctrl+Z position, Cyrillic", LCtrl, 0x44F, HostKey.Z, eShortcut.Undo },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void KeyPressesMapToShortcuts(string what, int mods, int sym, int scancode, eShortcut? expected)
    {
        var e = new HostInput(HostInputKind.KeyDown, mods, sym, scancode);
        Assert.True(expected == HostKey.Shortcut(e), what);
    }

    [Fact]
    public void TheBridgeHandsShortcutsOnAndStillReportsTheKey()
    {
        var bridge = new PointerBridge();
        var host = new Crayosaur.Engine.Hosting.HeadlessHost();
        var keys = new List<int>();
        var shortcuts = new List<eShortcut>();
        bridge.Enqueue(new HostInput(HostInputKind.KeyDown, LCtrl, 'z', HostKey.Z));
        bridge.Enqueue(new HostInput(HostInputKind.KeyDown, 0, 0, HostKey.Escape));
        bridge.Deliver(host.World.Events, Crayosaur.Desktop.Hosting.Letterbox.For(540, 960), keys.Add, shortcuts.Add);
        Assert.Equal([HostKey.Z, HostKey.Escape], keys);
        Assert.Equal([eShortcut.Undo], shortcuts);
    }
}
