using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Platform;

/// <summary>glibc's heap: the picture decoder's native buffers stay in malloc's arenas until trimmed.</summary>
internal static partial class NativeMemory
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Returns free heap pages to the system; false where there is no glibc.</summary>
    public static bool Trim()
    {
        try { return MallocTrim(0) != 0; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
