/*
 * Runs the built program as a child process and drives it through xdotool for end-to-end tests.
 * The constructor starts it and collects its output; after that, a test asks for a scene dump or
 * screenshot by writing a .request file, and the Wait methods poll for the result. Input methods
 * find the window by process id and go through Run, which turns a failed tool call into a test
 * failure. A run ends through CloseWindow or Terminate, which return the exit code, or through
 * Dispose, which kills a program still running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using StbImageSharp;

namespace Solitaire.Desktop.Tests;

/// <summary>The real program, started on a virtual display with its own data folder, and driven with X input.</summary>
public sealed partial class AppRun : IDisposable
{
    /// <summary>
    /// The limit applies to each wait separately, not to a whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private readonly Process _process;
    /// <summary>
    /// Filled by the two stream callbacks on other threads while the test reads it, so each access
    /// takes the lock on the list.
    /// </summary>
    private readonly List<string> _output = new();

    public AppRun(string display, string dataDir, string assetsDir, params string[] extraArgs)
        : this(display, dataDir, assetsDir, new Dictionary<string, string>(), extraArgs) { }

    public AppRun(string display, string dataDir, string assetsDir, IReadOnlyDictionary<string, string> environment, params string[] extraArgs)
    {
        Display = display;
        DataDir = dataDir;
        DumpPath = Path.Combine(dataDir, "dump.json");
        ShotPath = Path.Combine(dataDir, "shot.png");
        var (file, prefix) = ProgramCommand();
        var psi = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The prefix has to come first: when the host is dotnet it holds the path of the dll, and
        // what follows is passed on to the program.
        foreach (var a in prefix) psi.ArgumentList.Add(a);
        foreach (var a in new[] { "--data-dir", dataDir, "--assets", assetsDir, "--dump-scene", DumpPath, "--screenshot", ShotPath }) psi.ArgumentList.Add(a);
        foreach (var a in extraArgs) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        // No sound card on a test machine: keep OpenAL from probing for one for long.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // Applied last, so a caller can override DISPLAY and the sound driver set above.
        foreach (var (k, v) in environment) psi.Environment[k] = v;
        _process = Process.Start(psi)!;
        // A null Data marks the end of a stream and is not a line. Both handlers are attached
        // before reading begins, so no early output is missed.
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Display { get; }
    public string DataDir { get; }
    public string DumpPath { get; }
    public string ShotPath { get; }
    public int Pid => _process.Id;
    /// <summary>
    /// Gives an empty string until the program has created its log, so callers can search it at any
    /// time.
    /// </summary>
    public string LogText => File.Exists(Path.Combine(DataDir, "log.txt")) ? ReadShared(Path.Combine(DataDir, "log.txt")) : "";
    public string Output { get { lock (_output) return string.Join('\n', _output); } }

    private static string ReadShared(string path)
    {
        // The program may still have the log open for writing; the wide sharing mode lets both use
        // the file at once.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(fs).ReadToEnd();
    }

    /// <summary>The repository's own asset folder: the real art, for playing the game as it ships.</summary>
    public static string RepoAssets
    {
        get
        {
            // Climbs from the test binaries' folder to the first parent that holds the solution
            // file, so the result does not depend on the current directory.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Solitaire.slnx"))) return Path.Combine(d.FullName, "assets");
            throw new DirectoryNotFoundException("The repository's assets were not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The built program of the same configuration as these tests.</summary>
    private static (string file, string[] prefix) ProgramCommand()
    {
        var baseDir = AppContext.BaseDirectory;
        // The configuration is read off the path of the test binaries; without a /Release/ folder
        // in it, Debug is assumed.
        var config = baseDir.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        for (var d = new DirectoryInfo(baseDir); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Solitaire.slnx"))) continue;
            var bin = Path.Combine(d.FullName, "src", "App", "bin", config, "net10.0");
            var host = Path.Combine(bin, "Solitaire");
            if (File.Exists(host)) return (host, Array.Empty<string>());
            // Without a native host the dll is run through dotnet. Its existence is not checked
            // here, so a missing build shows up as a program that ends early.
            return ("dotnet", new[] { Path.Combine(bin, "Solitaire.dll") });
        }
        throw new FileNotFoundException("The program's build output was not found above " + baseDir);
    }

    private string Diagnose()
        => $"\n--- log ---\n{LogText}\n--- output ---\n{Output}\n--- last dump ---\n{(File.Exists(DumpPath) ? File.ReadAllText(DumpPath) : "(none)")}";

    /// <summary>Waits for a scene dump that satisfies the condition.</summary>
    public JsonElement WaitForDump(Func<JsonElement, bool> condition, string what)
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            // A program that has ended will write no more dumps, so this fails at once with the
            // exit code instead of using up the time limit.
            if (_process.HasExited) throw new Xunit.Sdk.XunitException($"The program ended (code {_process.ExitCode}) while waiting for {what}{Diagnose()}");
            if (File.Exists(DumpPath))
            {
                try
                {
                    using var doc = JsonDocument.Parse(File.ReadAllText(DumpPath));
                    // The clone outlives the document, which is disposed at the end of this block;
                    // the caller keeps the returned element.
                    var root = doc.RootElement.Clone();
                    if (condition(root)) return root;
                }
                catch (Exception ex) when (ex is JsonException or IOException) { }
            }
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException($"Timed out waiting for {what}{Diagnose()}");
    }

    public static JsonElement Node(JsonElement dump, string name)
    {
        // Names need not be unique for this to work: the first match in dump order is returned.
        foreach (var n in dump.GetProperty("nodes").EnumerateArray())
            if (n.GetProperty("name").GetString() == name) return n;
        throw new Xunit.Sdk.XunitException($"No node '{name}' in the scene dump");
    }

    public static bool HasNode(JsonElement dump, string name)
        => dump.GetProperty("nodes").EnumerateArray().Any(n => n.GetProperty("name").GetString() == name);

    /// <summary>
    /// The cast drops the fraction: x = 10 and w = 25 give 22.
    /// </summary>
    public static (int x, int y) Center(JsonElement node)
        => ((int)(node.GetProperty("x").GetDouble() + node.GetProperty("w").GetDouble() / 2),
            (int)(node.GetProperty("y").GetDouble() + node.GetProperty("h").GetDouble() / 2));

    public string WindowId()
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            var (code, output) = Tool("xdotool", "search", "--pid", Pid.ToString());
            // The search prints one id per line and the first is taken. Until the window exists
            // there is no id, and the loop asks again.
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id != null) return id.Trim();
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException("The program's window did not appear" + Diagnose());
    }

    /// <summary>Focuses the window (there is no window manager to do it) and clicks as a person does.</summary>
    public void Click(int x, int y)
    {
        var wid = WindowId();
        Run("xdotool", "windowfocus", "--sync", wid);
        // The coordinates are relative to the window, so points from a scene dump can be passed as
        // they are, wherever the window lies.
        Run("xdotool", "mousemove", "--window", wid, x.ToString(), y.ToString());
        Thread.Sleep(80);
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(80);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>
    /// Takes the distance to move, not the target point; the button is released at (x + dx, y +
    /// dy).
    /// </summary>
    public void Drag(int x, int y, int dx, int dy)
    {
        var wid = WindowId();
        Run("xdotool", "windowfocus", "--sync", wid);
        Run("xdotool", "mousemove", "--window", wid, x.ToString(), y.ToString());
        Thread.Sleep(80);
        Run("xdotool", "mousedown", "1");
        const int steps = 6;
        for (int i = 1; i <= steps; i++)
        {
            Thread.Sleep(40);
            // Multiplying before dividing makes the last step land exactly: dx = 100 gives 16, 33,
            // 50, 66, 83, 100.
            Run("xdotool", "mousemove", "--window", wid, (x + dx * i / steps).ToString(), (y + dy * i / steps).ToString());
        }
        Thread.Sleep(80);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>Presses the button at a point and keeps it down (the first half of a drag that is looked at midway).</summary>
    public void Press(int x, int y)
    {
        // The button stays down in the X server after the tool has exited, so a later Release has
        // to follow; MoveHeld goes in between.
        var wid = WindowId();
        Run("xdotool", "windowfocus", "--sync", wid);
        Run("xdotool", "mousemove", "--window", wid, x.ToString(), y.ToString());
        Thread.Sleep(80);
        Run("xdotool", "mousedown", "1");
    }

    /// <summary>Moves the held pointer in a few steps, as a hand does.</summary>
    public void MoveHeld(int fromX, int fromY, int toX, int toY, int steps = 6)
    {
        var wid = WindowId();
        for (int i = 1; i <= steps; i++)
        {
            Thread.Sleep(40);
            // Positions are computed from the start point, which must be where Press left the
            // pointer for the path to be continuous. The first move is already one step away from
            // it, and the last hits the target exactly.
            Run("xdotool", "mousemove", "--window", wid, (fromX + (toX - fromX) * i / steps).ToString(), (fromY + (toY - fromY) * i / steps).ToString());
        }
    }

    public void Release()
    {
        Thread.Sleep(80);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>Gives the window the keyboard focus, as clicking on it under a window manager would.</summary>
    public void Focus() => Run("xdotool", "windowfocus", "--sync", WindowId());

    /// <summary>Asks for a fresh scene dump (whether or not the scene changed) and reads it.</summary>
    public JsonElement FreshDump()
    {
        // The old dump has to go before the request is made: the condition below accepts anything,
        // so it would return the stale file.
        if (File.Exists(DumpPath)) File.Delete(DumpPath);
        File.WriteAllText(DumpPath + ".request", "");
        return WaitForDump(_ => true, "a requested scene dump");
    }

    /// <summary>Focuses the window and presses and releases a key (xdotool key name).</summary>
    public void Key(string key)
    {
        var wid = WindowId();
        Run("xdotool", "windowfocus", "--sync", wid);
        // Key down and up are sent separately to hold the key for 80 ms; a combination such as
        // ctrl+z works as one name.
        Run("xdotool", "keydown", key);
        Thread.Sleep(80);
        Run("xdotool", "keyup", key);
    }

    public void ResizeWindow(int width, int height) => Run("xdotool", "windowsize", WindowId(), width.ToString(), height.ToString());

    /// <summary>Asks the running program for a fresh screenshot and reads it.</summary>
    public ImageResult Screenshot()
    {
        // As with FreshDump, deleting first keeps the wait from returning an earlier picture.
        if (File.Exists(ShotPath)) File.Delete(ShotPath);
        File.WriteAllText(ShotPath + ".request", "");
        return WaitForScreenshot();
    }

    /// <summary>
    /// Returns whatever readable picture is at ShotPath, including one already there; call
    /// Screenshot when it has to be new.
    /// </summary>
    public ImageResult WaitForScreenshot()
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            if (_process.HasExited) throw new Xunit.Sdk.XunitException($"The program ended while waiting for a screenshot{Diagnose()}");
            if (File.Exists(ShotPath))
            {
                try
                {
                    using var fs = File.OpenRead(ShotPath);
                    return ImageResult.FromStream(fs, ColorComponents.RedGreenBlueAlpha);
                }
                catch (Exception ex) when (ex is IOException or InvalidOperationException) { }
            }
            Thread.Sleep(50);
        }
        throw new Xunit.Sdk.XunitException("Timed out waiting for a screenshot" + Diagnose());
    }

    public static (byte r, byte g, byte b) Pixel(ImageResult image, int x, int y)
    {
        // Four bytes per pixel, because WaitForScreenshot asks for RGBA whatever the file holds;
        // alpha is left out of the result.
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// Process.Kill sends SIGKILL, which a program cannot handle, so Terminate needs the C library
    /// to send SIGTERM.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    /// <summary>Presses the window's close button (as the window manager passes it on) and waits for the exit code.</summary>
    public int CloseWindow()
    {
        X11Close.Request(Display, ulong.Parse(WindowId(), System.Globalization.CultureInfo.InvariantCulture));
        if (!_process.WaitForExit((int)Patience.TotalMilliseconds))
            throw new Xunit.Sdk.XunitException("The program did not end when its window was closed" + Diagnose());
        // The overload with a time limit can return before the redirected output has been read to
        // its end; this one waits for that too, so Output is complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends SIGTERM, as a logout or `kill` does, and waits for the exit code.</summary>
    public int Terminate()
    {
        const int SigTerm = 15;
        Kill(Pid, SigTerm);
        if (!_process.WaitForExit((int)Patience.TotalMilliseconds))
            throw new Xunit.Sdk.XunitException("The program did not end after SIGTERM" + Diagnose());
        _process.WaitForExit();
        return _process.ExitCode;
    }

    private void Run(string tool, params string[] args)
    {
        var (code, output) = Tool(tool, args);
        if (code != 0) throw new Xunit.Sdk.XunitException($"{tool} {string.Join(' ', args)} failed ({code}): {output}");
    }

    private (int code, string output) Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        // Both streams are read while the tool runs; otherwise a full pipe could block it and the
        // wait below would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A tool that hangs for 20 seconds is reported as code -1: Run fails the test on it, while
        // WindowId just tries again.
        if (!p.WaitForExit(20000)) { p.Kill(); return (-1, "timed out"); }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    public void Dispose()
    {
        try
        {
            // After CloseWindow or Terminate the program has normally ended and nothing is killed;
            // this matters when a test fails midway.
            if (!_process.HasExited) { _process.Kill(); _process.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
