/*
 * Checks which addresses XdgUrlOpener accepts and how it hands one over to xdg-open. Refusals are
 * tested through IsAllowed and through Open with a log sink. The hand-over is tested with a fake
 * xdg-open script, put first on PATH, that records its arguments in a file.
 */
using Solitaire.Engine.Core;
using Solitaire.Engine.Platform;

namespace Solitaire.Engine.Tests;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("mailto:someone@example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("smb://server/share", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("--help", false)]
    [InlineData("-e", false)]
    [InlineData("www.example.com", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    public void Only_web_and_mail_addresses_are_allowed(string url, bool allowed)
    {
        // The scheme is matched whatever its case. Text without one, such as a bare host name, a
        // path or a command-line option, is refused, and so is empty or blank input.
        Assert.Equal(allowed, XdgUrlOpener.IsAllowed(url));
    }

    [Fact]
    public void A_refused_address_is_logged_and_nothing_is_started()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        Assert.False(new XdgUrlOpener(log).Open("file:///etc/passwd"));
        // Single also requires that the refusal logs exactly one line.
        Assert.Contains("file:///etc/passwd", Assert.Single(sink.Lines));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void An_address_reaches_the_opener_as_one_argument_untouched_by_any_shell()
    {
        var dir = Path.Combine(Path.GetTempPath(), "xdg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var argsFile = Path.Combine(dir, "args");
        var marker = Path.Combine(dir, "pwned");
        // A stand-in opener that writes each argument it was given, NUL-terminated.
        var fake = Path.Combine(dir, "xdg-open");
        // The script writes to a .part file and then renames it, so once argsFile exists its
        // content is complete.
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\0' \"$@\" > '{argsFile}.part'\nmv '{argsFile}.part' '{argsFile}'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell that expanded any of these forms would run touch and create the marker file.
        var url = $"https://example.com/?q=$(touch {marker})&r=`touch {marker}`;touch {marker}|x'\"";
        var oldPath = Environment.GetEnvironmentVariable("PATH");
        try
        {
            Environment.SetEnvironmentVariable("PATH", dir + Path.PathSeparator + oldPath);
            Assert.True(XdgUrlOpener.IsAllowed(url));
            Assert.True(new XdgUrlOpener(new Log()).Open(url));
            // The opener runs on its own; give it a moment to write.
            for (int i = 0; i < 200 && !File.Exists(argsFile); i++) Thread.Sleep(50);

            // Each argument ends in a NUL, so a single one splits into the url and an empty tail;
            // a url broken into pieces would give more entries.
            var args = File.ReadAllText(argsFile).Split('\0', StringSplitOptions.None);
            Assert.Equal(new[] { url, "" }, args);
            Assert.False(File.Exists(marker));
        }
        finally
        {
            // PATH belongs to the whole process, so it is put back even when an assertion fails.
            Environment.SetEnvironmentVariable("PATH", oldPath);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
