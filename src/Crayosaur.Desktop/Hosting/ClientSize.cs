using System.Runtime.InteropServices;
using Crayosaur.Desktop.Input;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Desktop.Hosting;

/// <summary>
/// The size the window really has, asked of the window system rather than taken from what was last
/// requested: under X11 without a window manager a request for full screen is never carried out, and
/// the framework still reports the screen's size. Under X11 the X server is asked (one round trip);
/// elsewhere SDL's drawable size is used.
/// </summary>
internal sealed unsafe class ClientSize
{
    private const int SysWmX11 = 2;

    private readonly IntPtr _window;
    private readonly IntPtr _xDisplay;
    private readonly nuint _xWindow;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> _xGetGeometry;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void> _sdlDrawableSize;

    private ClientSize(IntPtr window, IntPtr xDisplay, nuint xWindow, IntPtr xGetGeometry, IntPtr sdlDrawableSize)
    {
        _window = window;
        _xDisplay = xDisplay;
        _xWindow = xWindow;
        _xGetGeometry = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)xGetGeometry;
        _sdlDrawableSize = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void>)sdlDrawableSize;
    }

    /// <summary>A probe for the given SDL window, or null when neither way of asking is available.</summary>
    public static ClientSize? For(IntPtr sdlWindow)
    {
        if (sdlWindow == IntPtr.Zero) return null;
        try
        {
            var sdl = SdlEventTap.LoadSdl();
            if (sdl == IntPtr.Zero) return null;
            NativeLibrary.TryGetExport(sdl, "SDL_GL_GetDrawableSize", out var drawable);
            var (display, xWindow) = X11Handles(sdl, sdlWindow);
            IntPtr geometry = IntPtr.Zero;
            if (display != IntPtr.Zero && (NativeLibrary.TryLoad("libX11.so.6", out var x11) || NativeLibrary.TryLoad("libX11.so", out x11)))
                NativeLibrary.TryGetExport(x11, "XGetGeometry", out geometry);
            if (geometry == IntPtr.Zero && drawable == IntPtr.Zero) return null;
            return new ClientSize(sdlWindow, geometry == IntPtr.Zero ? IntPtr.Zero : display, xWindow, geometry, drawable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"The window's size cannot be asked of the window system ({e.Message}); the requested size is used.");
            return null;
        }
    }

    /// <summary>The client area in pixels, or null when the window system gave no answer.</summary>
    public (int Width, int Height)? Read()
    {
        if (_xDisplay != IntPtr.Zero)
        {
            nuint root;
            int x, y;
            uint w, h, border, depth;
            if (_xGetGeometry(_xDisplay, _xWindow, &root, &x, &y, &w, &h, &border, &depth) != 0 && w > 0 && h > 0)
                return ((int)w, (int)h);
        }
        if (_sdlDrawableSize != null)
        {
            int w = 0, h = 0;
            _sdlDrawableSize(_window, &w, &h);
            if (w > 0 && h > 0) return (w, h);
        }
        return null;
    }

    /// <summary>The X display connection and window SDL uses, or zeros when SDL does not run on X11.</summary>
    private static (IntPtr Display, nuint Window) X11Handles(IntPtr sdl, IntPtr sdlWindow)
    {
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GetVersion", out var getVersion)
            || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowWMInfo", out var getInfo)) return (IntPtr.Zero, 0);
        // SDL_SysWMinfo: the caller's SDL version (3 bytes), the subsystem (int at 4), then a union
        // whose X11 member is { Display* display; Window window; }. The union is padded to 64 bytes.
        byte* info = stackalloc byte[128];
        new Span<byte>(info, 128).Clear();
        ((delegate* unmanaged[Cdecl]<byte*, void>)getVersion)(info);
        if (((delegate* unmanaged[Cdecl]<IntPtr, byte*, int>)getInfo)(sdlWindow, info) == 0) return (IntPtr.Zero, 0);
        if (*(int*)(info + 4) != SysWmX11) return (IntPtr.Zero, 0);
        return (*(IntPtr*)(info + 8), *(nuint*)(info + 16));
    }
}
