/*
 * Finds typefaces by asking the fc-match program for a font file and loading that file. Each
 * property passes a pattern, in some cases with a fallback, to Get, which looks in the cache, then
 * tries Load on the pattern and on the fallback, and throws if both fail. The typefaces stay in
 * the static cache and are shared, so callers must not dispose them.
 */
using System.Diagnostics;
using SkiaSharp;

namespace ArtGen;

/// <summary>
/// Typefaces resolved through fontconfig at generation time. The NoDependencies Skia build
/// cannot see system fonts by family name, so every face is loaded from its file.
/// </summary>
public static class Fonts
{
    private static readonly Dictionary<string, SKTypeface> Cache = new();

    public static SKTypeface SansBold => Get("DejaVu Sans:bold");
    public static SKTypeface Sans => Get("DejaVu Sans");
    public static SKTypeface SansCondensedBold => Get("DejaVu Sans:condensed:bold");
    public static SKTypeface SerifBold => Get("DejaVu Serif:bold");
    public static SKTypeface ClassicBold => Get("C059:bold", "DejaVu Serif:bold");
    public static SKTypeface PalatinoBold => Get("P052:bold", "DejaVu Serif:bold");
    public static SKTypeface GothicDemi => Get("URW Gothic:demi", "DejaVu Sans:bold");
    public static SKTypeface HelveticaBold => Get("Nimbus Sans:bold", "DejaVu Sans:bold");
    public static SKTypeface NarrowBold => Get("Nimbus Sans Narrow:bold", "DejaVu Sans:condensed:bold");
    public static SKTypeface CjkSimplified => Get("Noto Sans CJK SC:bold", "Droid Sans Fallback");
    public static SKTypeface CjkTraditional => Get("Noto Sans CJK TC:bold", "Droid Sans Fallback");

    private static SKTypeface Get(string pattern, string? fallback = null)
    {
        if (Cache.TryGetValue(pattern, out var tf)) return tf;
        tf = Load(pattern) ?? (fallback != null ? Load(fallback) : null)
            ?? throw new InvalidOperationException($"No font file for '{pattern}' (fontconfig)");
        // Stored under the requested pattern even when the fallback was loaded, so the failed
        // lookup is not repeated.
        Cache[pattern] = tf;
        return tf;
    }

    private static SKTypeface? Load(string pattern)
    {
        var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}\n%{index}", pattern])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi);
        if (p == null) return null;
        // Reading to the end before waiting keeps a full output pipe from blocking the child
        // process.
        var output = p.StandardOutput.ReadToEnd().Split('\n');
        p.WaitForExit();
        if (output.Length == 0 || !File.Exists(output[0])) return null;
        // fc-match always answers with something; make sure the family we asked for is what came back.
        var family = pattern.Split(':')[0];
        // The second output line picks one face inside a collection file; 0 is used if it does not
        // parse.
        var tf = SKTypeface.FromFile(output[0], output.Length > 1 && int.TryParse(output[1], out var i) ? i : 0);
        if (tf == null) return null;
        // Compares only the first word, so a request for DejaVu Sans accepts a family that begins
        // with DejaVu.
        if (!tf.FamilyName.StartsWith(family.Split(' ')[0], StringComparison.OrdinalIgnoreCase)) return null;
        return tf;
    }
}
