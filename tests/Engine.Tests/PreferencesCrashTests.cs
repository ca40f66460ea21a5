using System.Diagnostics;
using Solitaire.Engine.Core;
using Solitaire.Engine.Persistence;
using Solitaire.Engine.Tests.PrefsWriter;

namespace Solitaire.Engine.Tests;

/// <summary>
/// A child process saves the store in a loop and is killed (SIGKILL) at random moments; every
/// reopening must find one save complete, never a mix, and never older than the last save the
/// child reported as finished.
/// </summary>
public class PreferencesCrashTests : IDisposable
{
    private const int Kills = 40;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-kill-" + Guid.NewGuid().ToString("N"));

    public PreferencesCrashTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }

    private sealed class Writer
    {
        private readonly Process _process;
        private readonly object _gate = new();
        private readonly List<string> _lines = new();
        private readonly ManualResetEventSlim _firstSave = new();

        public Writer(string store)
        {
            var psi = new ProcessStartInfo(DotnetHost())
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Solitaire.Engine.Tests.PrefsWriter.dll"));
            psi.ArgumentList.Add(store);
            _process = new Process { StartInfo = psi };
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lock (_gate) _lines.Add(e.Data);
                if (e.Data.StartsWith("saved ") || e.Data.StartsWith("torn ")) _firstSave.Set();
            };
            _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_gate) _lines.Add("stderr: " + e.Data); };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public bool WaitForFirstSave() => _firstSave.Wait(TimeSpan.FromSeconds(20)) || _process.HasExited;

        public void KillAndWait()
        {
            if (!_process.HasExited) _process.Kill(); // SIGKILL on Linux
            _process.WaitForExit(); // also drains the output already written
        }

        public string[] Lines { get { lock (_gate) return _lines.ToArray(); } }

        public int LastSaved => Lines.Where(l => l.StartsWith("saved ")).Select(l => int.Parse(l[6..])).DefaultIfEmpty(-1).Max();
    }

    [Fact]
    public void A_store_killed_while_saving_always_reopens_as_one_complete_save()
    {
        var store = Path.Combine(_dir, "preferences.json");
        var rng = new Random(20261222);
        int previous = 0;
        int advanced = 0;
        for (int k = 0; k < Kills; k++)
        {
            var w = new Writer(store);
            Assert.True(w.WaitForFirstSave(), "the writer did not start: " + string.Join(" | ", w.Lines));
            Thread.Sleep(rng.Next(0, 25));
            w.KillAndWait();
            var lines = w.Lines;
            Assert.DoesNotContain(lines, l => l.StartsWith("torn ") || l.StartsWith("stderr"));
            int opened = int.Parse(lines.First(l => l.StartsWith("opened "))[7..]);
            int lastSaved = w.LastSaved;

            var prefs = new Preferences(store, new Log());
            Assert.Null(StoreContent.Inconsistency(prefs));
            int now = prefs.GetInt("counter");
            // The child opened what the previous round left; a save it reported finished is on disk,
            // and at most the one save that was under way when it died is newer than that.
            Assert.Equal(previous, opened);
            Assert.InRange(now, Math.Max(lastSaved, previous), Math.Max(lastSaved, previous) + 1);
            if (now > previous) advanced++;
            previous = now;
        }
        Assert.True(advanced > Kills / 2, $"only {advanced} of {Kills} rounds saved anything");
    }
}
