namespace Solitaire.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

public interface ILogSink
{
    void Write(LogLevel level, string line);
}

/// <summary>The world's log. Lines go to every sink; a sink that throws is dropped rather than stopping the game.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();
    private readonly HashSet<string> _onceKeys = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) { lock (_gate) _sinks.Add(sink); }

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        ILogSink[] sinks;
        lock (_gate) sinks = _sinks.ToArray();
        foreach (var s in sinks)
        {
            try { s.Write(level, text); }
            catch { lock (_gate) _sinks.Remove(s); }
        }
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warn(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line only the first time this key is seen, so a missing file in a loop is reported once.</summary>
    public void Once(LogLevel level, string key, string text)
    {
        lock (_gate) { if (!_onceKeys.Add(key)) return; }
        Write(level, text);
    }
}
