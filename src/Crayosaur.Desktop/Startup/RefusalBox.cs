using System.Runtime.InteropServices;
using System.Text;
using Crayosaur.Desktop.Input;

namespace Crayosaur.Desktop.Startup;

/// <summary>
/// A small native message box for a start that is refused before any window opens (a second copy on
/// a data folder in use), through the SDL library the window code ships. Someone who started the app
/// from a desktop icon sees no console, so the line on stderr alone would look like nothing happened.
/// </summary>
public static unsafe class RefusalBox
{
    /// <summary>Set to "off" for no box (tests that start a second copy on purpose, scripts).</summary>
    public const string Variable = "CRAYOSAUR_MESSAGE_BOX";

    /// <summary>The box's title; window tests find the box by it.</summary>
    public const string Title = "Crayosaur is already running";

    private const uint Warning = 0x20;

    /// <summary>
    /// Shows <paramref name="message"/> and waits until it is closed. False, at once, when it is turned
    /// off, when no display is there, or when SDL cannot be loaded or cannot show it: the caller has
    /// already printed the message.
    /// </summary>
    public static bool Show(string message, Func<string, string?> env)
    {
        if (string.Equals(env(Variable), "off", StringComparison.OrdinalIgnoreCase)) return false;
        // Without a display SDL would only fail; don't load it for that.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(env("DISPLAY")) && string.IsNullOrEmpty(env("WAYLAND_DISPLAY")))
            return false;
        try
        {
            var lib = SdlEventTap.LoadSdl();
            if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_ShowSimpleMessageBox", out var show)) return false;
            var box = (delegate* unmanaged[Cdecl]<uint, byte*, byte*, IntPtr, int>)show;
            fixed (byte* title = Utf8(Title))
            fixed (byte* text = Utf8(message))
                return box(Warning, title, text, IntPtr.Zero) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }
}
