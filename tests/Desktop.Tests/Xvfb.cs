/*
 * Runs an Xvfb child process for as long as one object lives and tells tests whether that is
 * possible here. TryStart picks a display number, launches the server and polls for its socket;
 * the instance it returns owns the process, and Dispose kills it. Unavailable does one trial start
 * through the same path and keeps the answer for the whole test run.
 */
using System.Diagnostics;

namespace Solitaire.Desktop.Tests;

/// <summary>A private virtual X display for the end-to-end tests.</summary>
public sealed class Xvfb : IDisposable
{
    private readonly Process _process;

    private Xvfb(Process process, int display)
    {
        _process = process;
        Display = ":" + display;
    }

    public string Display { get; }

    /// <summary>Starts Xvfb on a free display number; null (with the reason) when it cannot run here.</summary>
    public static Xvfb? TryStart(int width, int height, out string? failure)
    {
        failure = null;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            int n = Random.Shared.Next(100, 900);
            // A lock file or socket means the number is taken; skipping it still uses up one of
            // the eight attempts.
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { ":" + n, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            Process p;
            try { p = Process.Start(psi)!; }
            catch (System.ComponentModel.Win32Exception ex)
            {
                failure = $"Xvfb could not be started ({ex.Message}); install the xvfb package";
                return null;
            }
            // Both pipes are redirected, so they must be drained: a full pipe would block the
            // server. The text itself is dropped.
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited)
            {
                // The socket's appearance is the sign that the server is up, and from here the new
                // object owns the process.
                if (File.Exists($"/tmp/.X11-unix/X{n}")) return new Xvfb(p, n);
                Thread.Sleep(50);
            }
            // A server still running after ten seconds is killed before the next number is tried,
            // so no attempt leaves a process behind.
            if (!p.HasExited) { p.Kill(); p.WaitForExit(); }
            failure = $"Xvfb :{n} did not come up";
        }
        return null;
    }

    /// <summary>Whether an X server can be started on this machine at all (checked once).</summary>
    public static string? Unavailable => s_probe.Value;

    private static readonly Lazy<string?> s_probe = new(() =>
    {
        using var x = TryStart(320, 240, out var failure);
        // The fallback text is needed when all eight numbers were taken: no attempt then set a
        // reason, and a null here would read as "available".
        return x == null ? failure ?? "Xvfb could not be started" : null;
    });

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) { _process.Kill(); _process.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
