/*
 * Turns the argument list into an object with one property per option. Parse walks the arguments
 * once, and its local function Value takes the following argument for options that need one. The
 * first problem is stored in Error and ends the walk, so callers must check Error before relying
 * on the other properties. TryParseSize is the separate check for window sizes.
 */
using System.Globalization;

namespace Solitaire.App;

/// <summary>The program's flags; <see cref="Parse"/> never throws: bad input comes back as <see cref="Error"/>.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        Usage: solitaire [options]

        A Klondike solitaire for the Linux desktop.

        Options:
          --help               show this text and exit
          --data-dir DIR       keep settings, saved game and logs in DIR
                               (default: $XDG_DATA_HOME/solitaire, else ~/.local/share/solitaire)
          --verbose            also write the log to the terminal, with debug lines
          --windowed WxH       open a window of W by H pixels (instead of the remembered size)
          --dump-scene FILE    write the visible scene (node names, paths, pixel rectangles) as JSON
                               to FILE whenever it changes (at most four times a second), on F10,
                               and when FILE.request appears (the request file is then removed)
          --screenshot FILE    write a PNG of the window to FILE after the first frame, on F12,
                               and when FILE.request appears
          --assets DIR         load the game's assets from DIR instead of the folder beside the program
        """;

    public bool Help { get; private set; }
    public bool Verbose { get; private set; }
    public string? DataDir { get; private set; }
    public (int width, int height)? Windowed { get; private set; }
    public string? DumpScene { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Assets { get; private set; }
    public string? Error { get; private set; }

    // Test switches, left out of the usage text: a fixed random sequence and a fixed first deal.
    public int? Seed { get; private set; }
    /// <summary>
    /// Set by --deal, as the path given there; the file is not opened here.
    /// </summary>
    public string? DealFile { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        // Options before the bad one keep their values, and those after it are not read. A
        // repeated option takes its last value.
        for (int i = 0; i < args.Count && c.Error == null; i++)
        {
            var a = args[i];
            // Moves i past the value, so the loop does not read it again as an option. An argument
            // beginning with two dashes is not accepted as a value: "--data-dir --verbose" reports
            // that --data-dir needs one. A single dash is accepted, which lets "--seed -5"
            // through.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                c.Error = $"{a} needs a value";
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": c.Help = true; break;
                case "--verbose" or "-v": c.Verbose = true; break;
                case "--data-dir": c.DataDir = Value(); break;
                case "--dump-scene": c.DumpScene = Value(); break;
                case "--screenshot": c.Screenshot = Value(); break;
                case "--assets": c.Assets = Value(); break;
                case "--deal": c.DealFile = Value(); break;
                case "--seed":
                    var seed = Value();
                    // Value has already set Error, so leaving here keeps its message.
                    if (seed == null) break;
                    // Text that is not a number and numbers outside the int range both end up in
                    // the error branch.
                    if (int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) c.Seed = n;
                    else c.Error = $"--seed wants a whole number, not '{seed}'";
                    break;
                case "--windowed":
                    var v = Value();
                    if (v == null) break;
                    if (TryParseSize(v, out var size)) c.Windowed = size;
                    else c.Error = $"--windowed wants WIDTHxHEIGHT (e.g. 1280x800), not '{v}'";
                    break;
                default: c.Error = $"unknown option '{a}'"; break;
            }
        }
        return c;
    }

    /// <summary>
    /// Accepts two whole numbers, each from 64 to 16384 inclusive, joined by a small or capital x.
    /// On failure size is (0, 0).
    /// </summary>
    public static bool TryParseSize(string text, out (int width, int height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // "1280" gives one part and "1280x800x2" gives three, so both are refused.
        if (parts.Length != 2) return false;
        // NumberStyles.None allows digits only, so "+1280x800" and "1280 x 800" fail.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 64 || h < 64 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}
