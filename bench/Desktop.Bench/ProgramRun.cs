/*
 * Runs the real program as a child process and times its first frame from outside. The constructor
 * launches it and starts listening; WaitFirstFrame blocks on the task that the stderr handler
 * completes, and Pid and Focus serve measurements on the live process. Dispose ends the child and
 * deletes its data folder, so callers hold the object in a using.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Solitaire.Desktop.Bench;

/// <summary>The real program started for a measurement, with a throw-away data folder.</summary>
internal sealed partial class ProgramRun : IDisposable
{
    private readonly Process _process;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "solitaire-bench-" + Guid.NewGuid().ToString("N"));
    private readonly TaskCompletionSource<double> _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Stopwatch _sinceStart;

    public ProgramRun(string program, string? assets)
    {
        Directory.CreateDirectory(_data);
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--data-dir", _data, "--windowed", "1280x800", "--verbose" }) psi.ArgumentList.Add(a);
        if (assets != null) { psi.ArgumentList.Add("--assets"); psi.ArgumentList.Add(assets); }
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // Starts before the launch, so creating the process is part of the measured time.
        _sinceStart = Stopwatch.StartNew();
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.Contains("First frame presented", StringComparison.Ordinal))
                _firstFrame.TrySetResult(_sinceStart.Elapsed.TotalMilliseconds);
        };
        // The output is not used but must be drained, or the child would block once the pipe is
        // full.
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public int Pid => _process.Id;

    /// <summary>Milliseconds from starting the process to its "first frame presented" line.</summary>
    public double WaitFirstFrame()
    {
        // The task keeps its result, so a second call returns the same figure at once.
        if (!_firstFrame.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("no first frame");
        return _firstFrame.Task.Result;
    }

    /// <summary>Gives the window the keyboard focus (there is no window manager on a virtual display); false if xdotool failed.</summary>
    public bool Focus()
    {
        string? id = Tool("search", "--sync", "--pid", Pid.ToString())?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        // An empty output still counts as success, because Tool returns null only on failure.
        return id != null && Tool("windowfocus", "--sync", id.Trim()) != null;
    }

    /// <summary>
    /// Gives the tool's standard output if it exits with code 0, and null if it fails, overruns the
    /// wait or cannot be started, which raises Win32Exception.
    /// </summary>
    private static string? Tool(params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(10000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            // SIGTERM gives the program a chance to shut down by itself; it is killed outright
            // only if it is still running ten seconds later.
            Kill(_process.Id, 15);
            if (!_process.WaitForExit(10000)) _process.Kill();
        }
        _process.Dispose();
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }
}
