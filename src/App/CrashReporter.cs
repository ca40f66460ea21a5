/*
 * Saves a crash report as a text file with the time, command line, runtime and full exception
 * text, and returns its path.
 */
using System.Globalization;
using System.Text;

namespace Solitaire.App;

/// <summary>Writes what is known about a crash to crash-&lt;time&gt;.txt in the data folder.</summary>
public static class CrashReporter
{
    public static string? Write(string dataDir, Exception error, DateTime utcNow, IReadOnlyList<string> args)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(dataDir, $"crash-{stamp}.txt");
            // The stamp is only exact to the second, so a second crash within it gets "-2", the
            // next "-3", and earlier reports are kept.
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(dataDir, $"crash-{stamp}-{n}.txt");
            var sb = new StringBuilder();
            sb.AppendLine($"Solitaire crashed at {utcNow:O}");
            sb.AppendLine($"Command line: {string.Join(' ', args)}");
            sb.AppendLine($"Runtime: {Environment.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
            sb.AppendLine();
            sb.AppendLine(error.ToString());
            File.WriteAllText(path, sb.ToString());
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
