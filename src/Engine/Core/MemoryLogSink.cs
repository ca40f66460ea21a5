namespace Solitaire.Engine.Core;

/// <summary>Keeps log lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<string> _lines = new();
    public void Write(LogLevel level, string line) { lock (_lines) _lines.Add($"{level}: {line}"); }
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
}
