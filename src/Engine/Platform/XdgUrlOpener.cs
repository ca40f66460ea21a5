using System.Diagnostics;
using Solitaire.Engine.Core;

namespace Solitaire.Engine.Platform;

/// <summary>
/// Opens addresses with xdg-open. The address is passed as a single argument, never through a
/// shell, so nothing in it can become part of a command; only web and mail addresses are accepted.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };
    private readonly Log _log;

    public XdgUrlOpener(Log log) => _log = log;

    public static bool IsAllowed(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && AllowedSchemes.Contains(u.Scheme, StringComparer.OrdinalIgnoreCase);

    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            _log.Warn($"Refused to open an address of an unsupported kind: {url}");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Warn($"Could not open {url}: {ex.Message}");
            return false;
        }
    }
}
