namespace SoundGen;

/// <summary>Renders every sound of the game and writes them under an assets folder.</summary>
public static class SoundSet
{
    /// <summary>One loudness for all effects, so no effect jumps out over another.</summary>
    public const double EffectLoudnessDb = -20;

    /// <summary>The music sits well under the effects; it accompanies rather than competes.</summary>
    public const double MusicLoudnessDb = -29;

    /// <summary>-1 dBFS, leaving room for the playback chain's own resampling overshoot.</summary>
    public static readonly double PeakCeiling = Math.Pow(10, -1.0 / 20);

    public static IReadOnlyList<string> EffectNames => EffectBank.Names;

    public static IReadOnlyList<SoundReport> WriteAll(string assetsFolder)
    {
        var reports = new List<SoundReport>();
        foreach (string name in EffectBank.Names)
        {
            var raw = EffectBank.Render(name);
            var finished = Mastering.FinishEffect(raw, EffectBank.SampleRate);
            var levelled = Mastering.Normalise(finished, EffectBank.SampleRate, EffectLoudnessDb, PeakCeiling);
            string relative = Path.Combine("Sound", name + ".wav");
            WaveFile.WriteMono16(Path.Combine(assetsFolder, relative), levelled, EffectBank.SampleRate);
            reports.Add(Report(relative, levelled, EffectBank.SampleRate));
        }

        // A plain gain keeps the loop periodic; anything with memory would have to see it twice.
        var music = MusicLoop.Render();
        double gain = Math.Pow(10, (MusicLoudnessDb - Loudness.Measure(music, MusicLoop.SampleRate)) / 20);
        gain = Math.Min(gain, PeakCeiling * 0.98 / Mastering.Peak(music));
        for (int i = 0; i < music.Length; i++) music[i] *= gain;
        string musicPath = Path.Combine("Sound", "Music", "bgm.wav");
        WaveFile.WriteMono16(Path.Combine(assetsFolder, musicPath), music, MusicLoop.SampleRate);
        reports.Add(Report(musicPath, music, MusicLoop.SampleRate));
        return reports;
    }

    private static SoundReport Report(string relative, double[] samples, int sampleRate) =>
        new(relative.Replace('\\', '/'), samples.Length / (double)sampleRate, Loudness.Measure(samples, sampleRate),
            20 * Math.Log10(Mastering.Peak(samples)));
}
