/*
 * Checks the order and number of the pause, quit and save steps when an application ends or is put
 * in the background. A Saver behaviour records the callbacks it gets and stores a preference
 * during the pause, and the tests compare that record with what reached the log and the file.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.Persistence;
using Solitaire.Engine.Scene;

namespace Solitaire.Engine.Tests;

public class AppLifecycleTests
{
    private sealed class Saver : Behaviour
    {
        public readonly List<string> Calls = new();
        public bool ThrowOnPause;
        protected override void OnApplicationPause(bool paused)
        {
            Calls.Add($"pause({paused})");
            // The value is stored before the optional throw, so it must reach the file in both
            // theory cases.
            World.Preferences.SetInt("saved on pause", 1);
            if (ThrowOnPause) throw new InvalidOperationException("pause failed");
        }
        protected override void OnApplicationQuit() => Calls.Add("quit");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_pauses_then_quits_then_saves_the_store_once(bool pauseThrows)
    {
        using var host = new HeadlessHost(persistPreferences: true);
        var saver = new Node("Saver", host.World.Scenes.ActiveRoot).AddComponent<Saver>();
        saver.ThrowOnPause = pauseThrows;
        int quitting = 0;
        host.World.App.Quitting += () => quitting++;
        host.Step();

        host.World.App.Quit();
        // The second call must change nothing: one pause, one quit and one Quitting event are
        // expected below.
        host.World.App.Quit();

        Assert.Equal(new[] { "pause(True)", "quit" }, saver.Calls);
        Assert.Equal(1, quitting);
        // A second Preferences object reads the file anew, so this shows that the value was
        // written to disk and is not just held in memory.
        Assert.Equal(1, new Preferences(host.World.Preferences.FilePath, new Core.Log()).GetInt("saved on pause"));
        // Comparing with pauseThrows tests both ways: the error must be logged when the pause
        // throws and be absent when it does not.
        Assert.Equal(pauseThrows, host.LogSink.Lines.Any(l => l.StartsWith("Error") && l.Contains("Saver") && l.Contains("pause failed")));
    }

    [Fact]
    public void Pause_and_resume_are_announced_once_each()
    {
        using var host = new HeadlessHost();
        var saver = new Node("Saver", host.World.Scenes.ActiveRoot).AddComponent<Saver>();
        host.Pause();
        host.Pause();
        host.Resume();
        host.Resume();

        Assert.Equal(new[] { "pause(True)", "pause(False)" }, saver.Calls);
    }
}
