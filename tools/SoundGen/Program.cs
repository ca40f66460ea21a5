/*
 * Parses the command line, has SoundSet render and write the files, then prints their
 * measurements; bad arguments exit with 2.
 */
using System.Globalization;
using SoundGen;

string? output = null;
for (int i = 0; i < args.Length; i++)
{
    // A trailing --out without a folder falls through to the unknown-argument error.
    if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
    else if (args[i] is "--help" or "-h")
    {
        Console.WriteLine("usage: SoundGen --out <assets folder>   writes Sound/*.wav and Sound/Music/bgm.wav");
        return 0;
    }
    else
    {
        Console.Error.WriteLine($"unknown argument: {args[i]} (try --help)");
        return 2;
    }
}
if (output is null)
{
    Console.Error.WriteLine("missing --out <assets folder>");
    return 2;
}

// WriteAll returns a finished list, so nothing prints until every file is written.
foreach (var r in SoundSet.WriteAll(output))
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.RelativePath,-36} {r.Seconds,7:F3} s  loudness {r.LoudnessDb,6:F2} dB  peak {r.PeakDbfs,6:F2} dBFS"));
}
return 0;
