using System.Globalization;

namespace Solitaire.Desktop.Bench;

/// <summary>CPU time and resident memory of a process (or one of its threads) from /proc.</summary>
internal static class ProcStat
{
    private const double TicksPerSecond = 100; // USER_HZ on Linux

    /// <summary>User plus system CPU seconds of a process, or of one thread when tid is given.</summary>
    public static double CpuSeconds(int pid, int? tid = null)
    {
        var path = tid is { } t ? $"/proc/{pid}/task/{t}/stat" : $"/proc/{pid}/stat";
        var text = File.ReadAllText(path);
        // The command name may contain spaces; the fields after it start after the last ')'.
        var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
        long utime = long.Parse(fields[11], CultureInfo.InvariantCulture);
        long stime = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (utime + stime) / TicksPerSecond;
    }

    public static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
