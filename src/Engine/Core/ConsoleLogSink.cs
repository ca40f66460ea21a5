/*
 * Writes each line to standard error after its bracketed level.
 */
namespace Solitaire.Engine.Core;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line) => Console.Error.WriteLine($"[{level}] {line}");
}
