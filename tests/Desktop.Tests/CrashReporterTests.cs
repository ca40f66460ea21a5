/*
 * Checks that crash reports written with the same timestamp do not overwrite each other, and that
 * each holds its own exception text.
 */
using Solitaire.App;

namespace Solitaire.Desktop.Tests;

public sealed class CrashReporterTests
{
    [Fact]
    public void Two_crashes_in_the_same_second_keep_both_reports()
    {
        // The folder is only named here, not created, so Write has to create it.
        var dir = Path.Combine(Path.GetTempPath(), "solitaire-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            var when = new DateTime(2026, 12, 22, 23, 0, 0, DateTimeKind.Utc);
            var first = CrashReporter.Write(dir, new InvalidOperationException("first"), when, new[] { "--verbose" });
            var second = CrashReporter.Write(dir, new InvalidOperationException("second"), when, Array.Empty<string>());
            Assert.NotNull(first);
            Assert.NotNull(second);
            Assert.NotEqual(first, second);
            // Only the first name is pinned, built from the UTC time; the second merely has to
            // differ.
            Assert.Equal("crash-20261222-230000.txt", Path.GetFileName(first));
            Assert.Contains("first", File.ReadAllText(first!));
            Assert.Contains("--verbose", File.ReadAllText(first!));
            Assert.Contains("second", File.ReadAllText(second!));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
