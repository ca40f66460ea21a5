using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Platform;

/// <summary>
/// The few SDL window calls MonoGame does not expose (minimum size, icon from a picture). The library
/// is the one MonoGame already loaded; when it cannot be found the calls do nothing.
/// </summary>
internal static unsafe class Sdl
{
    private static readonly IntPtr s_lib = Load();

    private static IntPtr Load()
    {
        var names = new[]
        {
            "libSDL2-2.0.so.0",
            Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libSDL2-2.0.so.0"),
            Path.Combine(AppContext.BaseDirectory, "libSDL2-2.0.so.0"),
        };
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var h)) return h;
        return IntPtr.Zero;
    }

    internal static IntPtr Export(string name)
        => s_lib != IntPtr.Zero && NativeLibrary.TryGetExport(s_lib, name, out var p) ? p : IntPtr.Zero;

    public static bool SetMinimumSize(IntPtr window, int width, int height)
    {
        var f = (delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)Export("SDL_SetWindowMinimumSize");
        if (f == null || window == IntPtr.Zero) return false;
        f(window, width, height);
        return true;
    }

    /// <summary>Sets the window icon from RGBA bytes (straight alpha, rows top-down).</summary>
    public static bool SetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        var create = (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, uint, uint, uint, IntPtr>)Export("SDL_CreateRGBSurfaceFrom");
        var setIcon = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)Export("SDL_SetWindowIcon");
        var free = (delegate* unmanaged[Cdecl]<IntPtr, void>)Export("SDL_FreeSurface");
        if (create == null || setIcon == null || free == null || window == IntPtr.Zero) return false;
        fixed (byte* p = rgba)
        {
            // Little-endian byte order R,G,B,A in memory.
            var surface = create(p, width, height, 32, width * 4, 0x000000FF, 0x0000FF00, 0x00FF0000, 0xFF000000);
            if (surface == IntPtr.Zero) return false;
            setIcon(window, surface);
            free(surface);
        }
        return true;
    }
}
