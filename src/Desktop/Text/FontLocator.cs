using System.Diagnostics;
using Solitaire.Engine.Core;

namespace Solitaire.Desktop.Text;

/// <summary>Finds font files through fontconfig, the way every Linux desktop program does.</summary>
public static class FontLocator
{
    /// <summary>Latin and Cyrillic first, then families that carry the CJK ideographs and Hangul.</summary>
    public static readonly string[] RegularChain = { "DejaVu Sans" };
    public static readonly string[] BoldChain = { "DejaVu Sans:bold" };
    public static readonly string[] CjkChain = { "Noto Sans CJK SC", "Noto Sans CJK JP", "WenQuanYi Zen Hei", "Droid Sans Fallback" };

    private static readonly string[] KnownRegular =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    /// <summary>The font file fontconfig picks for a pattern, or null when fontconfig is not there.</summary>
    public static string? Match(string pattern, Log log)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(5000);
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            log.Once(LogLevel.Warning, "fc-match", $"fontconfig (fc-match) unavailable: {ex.Message}");
            return null;
        }
    }

    /// <summary>Distinct existing files for a chain of patterns, in order.</summary>
    public static List<string> Resolve(IEnumerable<string> patterns, Log log, bool withKnownFallbacks)
    {
        var files = new List<string>();
        foreach (var pattern in patterns)
        {
            var f = Match(pattern, log);
            if (f != null && !files.Contains(f)) files.Add(f);
        }
        if (withKnownFallbacks && files.Count == 0)
            files.AddRange(KnownRegular.Where(File.Exists).Take(1));
        return files;
    }
}
