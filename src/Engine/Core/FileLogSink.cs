/*
 * Appends lines stamped with the clock's local time; writing and disposing lock the same writer,
 * so lines from several threads do not mix.
 */
namespace Solitaire.Engine.Core;

public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly IClock _clock;

    public FileLogSink(string path, IClock clock)
    {
        // The full path is taken first so that a bare file name still yields a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _clock = clock;
    }

    public void Write(LogLevel level, string line)
    {
        lock (_writer) _writer.WriteLine($"{_clock.LocalNow:yyyy-MM-dd HH:mm:ss.fff} [{level}] {line}");
    }

    public void Dispose() { lock (_writer) _writer.Dispose(); }
}
