using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Diagnostics;

namespace Crayosaur.Desktop.Input;

/// <summary>
/// Watches the window system's event queue (the SDL library the framework already loaded) so every
/// button press, release, finger and key is seen in order. Polling the mouse once a frame would lose a
/// quick tap whose press and release both fall between two frames.
/// </summary>
internal static unsafe class SdlEventTap
{
    private const uint KeyDown = 0x300;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint MouseWheel = 0x403;
    private const uint FingerDown = 0x700;
    private const uint FingerUp = 0x701;
    private const uint FingerMotion = 0x702;

    // Mouse events SDL makes up from touches carry this device id; the fingers are reported themselves.
    private const uint TouchMouseId = 0xFFFFFFFF;

    private static PointerBridge? s_target;
    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> s_delWatch;

    /// <summary>Starts feeding <paramref name="target"/>; false (and nothing changed) when SDL cannot be reached.</summary>
    public static bool Install(PointerBridge target)
    {
        try
        {
            var lib = LoadSdl();
            if (lib == IntPtr.Zero) return false;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add)
                || !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del)) return false;
            s_target = target;
            s_delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, IntPtr.Zero);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Window events cannot be watched ({e.Message}); the mouse is polled instead.");
            return false;
        }
    }

    public static void Uninstall()
    {
        if (s_delWatch != null) s_delWatch(&OnEvent, IntPtr.Zero);
        s_delWatch = null;
        s_target = null;
    }

    /// <summary>The SDL library the framework loads, or zero when it cannot be found.</summary>
    internal static IntPtr LoadSdl()
    {
        string rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "arm64" : "x64";
        string[] names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        string os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        var baseDir = AppContext.BaseDirectory;
        foreach (var name in names)
        {
            // The same copy the framework loaded: its own folder, then the package's native folder, then the system's.
            foreach (var path in new[]
                     {
                         Path.Combine(baseDir, name),
                         Path.Combine(baseDir, "runtimes", os == "osx" ? "osx" : $"{os}-{rid}", "native", name),
                         name,
                     })
            {
                if (NativeLibrary.TryLoad(path, out var handle)) return handle;
            }
        }
        return IntPtr.Zero;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr ev)
    {
        try
        {
            var target = s_target;
            if (target != null && ev != IntPtr.Zero) Translate((byte*)ev, target);
        }
        catch
        {
            // Nothing may escape into native code; a malformed event is simply not seen.
        }
        return 1;
    }

    private static void Translate(byte* e, PointerBridge target)
    {
        uint type = *(uint*)e;
        switch (type)
        {
            case MouseMotion:
                if (*(uint*)(e + 12) == TouchMouseId) return;
                target.Enqueue(new HostInput(HostInputKind.MouseMove, *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case MouseButtonDown:
            case MouseButtonUp:
                if (*(uint*)(e + 12) == TouchMouseId) return;
                target.Enqueue(new HostInput(type == MouseButtonDown ? HostInputKind.MouseDown : HostInputKind.MouseUp,
                    *(int*)(e + 20), *(int*)(e + 24), e[16]));
                break;
            case MouseWheel:
            {
                if (*(uint*)(e + 12) == TouchMouseId) return;
                float notches = *(int*)(e + 20);
                if (*(uint*)(e + 24) == 1) notches = -notches; // "flipped" (natural scrolling) reports reversed
                target.Enqueue(new HostInput(HostInputKind.Wheel, 0, 0, 0, notches));
                break;
            }
            case FingerDown:
            case FingerUp:
            case FingerMotion:
            {
                var kind = type == FingerDown ? HostInputKind.FingerDown : type == FingerUp ? HostInputKind.FingerUp : HostInputKind.FingerMove;
                target.Enqueue(new HostInput(kind, *(float*)(e + 24), *(float*)(e + 28), *(long*)(e + 16)));
                break;
            }
            case KeyDown:
                if (e[13] != 0) return; // auto-repeat
                // Scancode, then the layout's key code and the modifier keys held, for the shortcuts.
                target.Enqueue(new HostInput(HostInputKind.KeyDown, *(ushort*)(e + 24), *(int*)(e + 20), *(int*)(e + 16)));
                break;
        }
    }
}
