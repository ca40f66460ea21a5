using System.Runtime.InteropServices;

namespace Solitaire.Solver;

/// <summary>
/// The search's big tables are probed at random, one probe per position and more, so with ordinary
/// 4 KB pages nearly every probe of a table of tens of megabytes also misses the address cache. On
/// Linux such a table is allocated pinned and marked for 2 MB pages before it is first touched
/// (5-7 % faster on hard deals when the kernel grants them; nothing changes when it does not).
/// </summary>
internal static class BigTable
{
    private const int MinBytes = 4 << 20;
    private const int HugePageAdvice = 14;
    private static bool _adviceWorks = OperatingSystem.IsLinux();

    /// <summary>A zeroed array of <paramref name="length"/> entries.</summary>
    public static ulong[] Allocate(int length)
    {
        if (!_adviceWorks || (long)length * sizeof(ulong) < MinBytes) return new ulong[length];
        // Fresh memory from the kernel is zero already, and then the runtime leaves it untouched until
        // the advice is given; memory it hands out again it clears itself.
        var table = GC.AllocateArray<ulong>(length, pinned: true);
        try
        {
            const long page = 4096;
            var start = (long)Marshal.UnsafeAddrOfPinnedArrayElement(table, 0);
            var from = (start + page - 1) & ~(page - 1);
            var to = (start + (long)length * sizeof(ulong)) & ~(page - 1);
            if (to > from) Advise((nint)from, (nuint)(to - from), HugePageAdvice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _adviceWorks = false;
        }
        return table;
    }

    [DllImport("libc", EntryPoint = "madvise")]
    private static extern int Advise(nint address, nuint length, int advice);
}
