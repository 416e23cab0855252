using System.Runtime.InteropServices;

namespace Crayosaur.Desktop.Tests.Window;

/// <summary>
/// Asks a window to close the way a window manager does when its close button is pressed: a
/// WM_DELETE_WINDOW message. The virtual screen has no window manager and xdotool cannot send one.
/// </summary>
internal static class CloseRequest
{
    private const int ClientMessage = 33;

    public static void Send(string display, string windowId)
    {
        ulong window = ulong.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        IntPtr dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            ulong protocols = XInternAtom(dpy, "WM_PROTOCOLS", 0);
            ulong delete = XInternAtom(dpy, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent inside the 192-byte XEvent union (LP64 layout).
            var ev = new byte[192];
            BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(ev.AsSpan(16), 1); // send_event
            BitConverter.TryWriteBytes(ev.AsSpan(32), window);
            BitConverter.TryWriteBytes(ev.AsSpan(40), protocols);
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32); // format
            BitConverter.TryWriteBytes(ev.AsSpan(56), delete);
            if (XSendEvent(dpy, window, 0, 0, ev) == 0) throw new InvalidOperationException("XSendEvent failed");
            _ = XFlush(dpy);
        }
        finally
        {
            _ = XCloseDisplay(dpy);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte[] ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
