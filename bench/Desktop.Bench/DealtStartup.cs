/*
 * Starts the real program afresh for each run and reads its timing lines until the table is dealt.
 * Run throws away the first launch, then collects three figures per launch from Once and prints
 * their medians. Once gives each launch its own empty data folder, waits on a task that the output
 * handler completes, then kills the process and removes the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Solitaire.Desktop.Bench;

/// <summary>
/// Process start to the first presented frame that shows the dealt table (the program's "Dealt table
/// shown" line, which it writes when that frame has been drawn): median of runs after one warm-up.
/// </summary>
internal static partial class DealtStartup
{
    /// <summary>
    /// Group 1 tells the two lines apart and group 2 holds the milliseconds: "Dealt table shown 350
    /// ms after process start" gives 350.
    /// </summary>
    [GeneratedRegex(@"(First frame presented|Dealt table shown) (\d+) ms after process start")]
    private static partial Regex Line();

    public static void Run(string program, string? assets, int runs)
    {
        Once(program, assets);
        var outside = new List<double>();
        var inside = new List<double>();
        var first = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var (o, d, f) = Once(program, assets);
            outside.Add(o);
            inside.Add(d);
            first.Add(f);
            Console.WriteLine($"  run {i + 1}: dealt table {o:0} ms from starting the process ({d:0} ms by the program's own clock), first frame {f:0} ms");
        }
        Console.WriteLine($"dealt: dealt table shown median {ProcStat.Median(outside):0} ms from process start (program's own figure {ProcStat.Median(inside):0} ms; first frame {ProcStat.Median(first):0} ms) (target 400), {runs} runs");
    }

    private static (double outside, double dealt, double first) Once(string program, string? assets)
    {
        var data = Path.Combine(Path.GetTempPath(), "solitaire-bench-dealt-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--data-dir", data, "--windowed", "1280x800", "--verbose" }) psi.ArgumentList.Add(a);
        if (assets != null) { psi.ArgumentList.Add("--assets"); psi.ArgumentList.Add(assets); }
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        var done = new TaskCompletionSource<(double, double, double)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Stays NaN if the dealt line arrives with no first-frame line before it.
        double firstFrame = double.NaN;
        // Started before the launch, so the outside figure includes the cost of creating the
        // process.
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Both streams share this handler, so it does not matter which one carries the lines. Null
        // data marks the end of a stream.
        DataReceivedEventHandler onLine = (_, e) =>
        {
            if (e.Data == null) return;
            var m = Line().Match(e.Data);
            if (!m.Success) return;
            double ms = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            if (m.Groups[1].Value.StartsWith("First", StringComparison.Ordinal)) firstFrame = ms;
            else done.TrySetResult((sw.Elapsed.TotalMilliseconds, ms, firstFrame));
        };
        p.ErrorDataReceived += onLine;
        p.OutputDataReceived += onLine;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        bool ok = done.Task.Wait(TimeSpan.FromSeconds(60));
        // Cleanup comes before the timeout check, so a run that never showed the table is still
        // killed and its folder deleted.
        try { p.Kill(); p.WaitForExit(5000); } catch (InvalidOperationException) { }
        try { Directory.Delete(data, true); } catch (IOException) { }
        if (!ok) throw new TimeoutException("no dealt table");
        return done.Task.Result;
    }
}
