namespace Sound.Tests;

/// <summary>
/// The background music repeats for as long as the game runs, so its end must lead into its start
/// as smoothly as any moment leads into the next.
/// </summary>
public class MusicLoopTests
{
    private static readonly WavClip Clip = WavClip.Read(SoundAssets.Full(SoundAssets.MusicPath));

    [Fact]
    public void Runs_between_one_and_two_minutes()
    {
        Assert.InRange(Clip.Seconds, 60, 120);
    }

    [Fact]
    public void The_step_across_the_loop_point_is_an_ordinary_step()
    {
        foreach (var ch in Clip.Samples)
        {
            int n = ch.Length;
            var steps = new double[n - 1];
            var bends = new double[n - 2];
            for (int i = 0; i + 1 < n; i++) steps[i] = Math.Abs(ch[i + 1] - ch[i]);
            for (int i = 1; i + 1 < n; i++) bends[i - 1] = Math.Abs(ch[i + 1] - 2.0 * ch[i] + ch[i - 1]);

            // Both the jump and the change of slope: a cross-fade can match levels yet kink the wave.
            double jump = Math.Abs(ch[0] - ch[n - 1]);
            double bend = Math.Abs(ch[0] - 2.0 * ch[n - 1] + ch[n - 2]);
            Assert.True(jump <= Percentile(steps, 0.99), $"jump {jump} against 99th percentile {Percentile(steps, 0.99)}");
            Assert.True(bend <= Percentile(bends, 0.99), $"bend {bend} against 99th percentile {Percentile(bends, 0.99)}");
        }
    }

    [Fact]
    public void Level_and_colour_carry_on_across_the_loop_point()
    {
        // Band energies of neighbouring 50 ms windows: across the loop point they may differ no more
        // than neighbouring windows usually do inside the music.
        var mono = Clip.Mono();
        int window = (int)(0.050 * Clip.SampleRate);
        double[] centres = [125, 250, 500, 1000, 2000, 4000];

        var inside = BandWindows(mono, Clip.SampleRate, centres, window);
        var changes = new List<double>();
        for (int w = 1; w < inside.Count; w++) changes.Add(Distance(inside[w - 1], inside[w]));

        // The file is played end-to-start: lay a second of its end before a second of its start.
        int second = Clip.SampleRate;
        var spliced = mono[^second..].Concat(mono[..second]).ToArray();
        var around = BandWindows(spliced, Clip.SampleRate, centres, window);
        int seamWindow = second / window;
        double seam = Distance(around[seamWindow - 1], around[seamWindow]);

        double typical = Percentile(changes.ToArray(), 0.95);
        Assert.True(seam <= typical, $"loop point changes by {seam:F2} dB, neighbours inside by up to {typical:F2} dB");
    }

    private static List<double[]> BandWindows(double[] x, int rate, double[] centres, int window)
    {
        var energy = new List<double[]>();
        int windows = x.Length / window;
        for (int w = 0; w < windows; w++) energy.Add(new double[centres.Length]);
        for (int b = 0; b < centres.Length; b++)
        {
            var filter = new Resonator(rate, centres[b], 1.4);
            for (int i = 0; i < windows * window; i++)
            {
                double y = filter.Process(x[i]);
                energy[i / window][b] += y * y;
            }
        }
        return energy;
    }

    /// <summary>Mean absolute difference in dB across the bands.</summary>
    private static double Distance(double[] a, double[] b)
    {
        const double floor = 1e-9;
        return a.Zip(b, (p, q) => Math.Abs(10 * Math.Log10((p + floor) / (q + floor)))).Average();
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(p * (sorted.Length - 1))];
    }

    /// <summary>A constant-peak band-pass, enough to tell bands of a mix apart.</summary>
    private sealed class Resonator(double rate, double hz, double q)
    {
        private readonly double b0 = Alpha(rate, hz, q) / (1 + Alpha(rate, hz, q));
        private readonly double a1 = -2 * Math.Cos(2 * Math.PI * hz / rate) / (1 + Alpha(rate, hz, q));
        private readonly double a2 = (1 - Alpha(rate, hz, q)) / (1 + Alpha(rate, hz, q));
        private double x1, x2, y1, y2;

        private static double Alpha(double rate, double hz, double q) => Math.Sin(2 * Math.PI * hz / rate) / (2 * q);

        public double Process(double x)
        {
            double y = b0 * x - b0 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }
}
