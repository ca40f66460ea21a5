namespace SoundGen;

/// <summary>The last steps every clip goes through before it is written: DC, tails, level.</summary>
internal static class Mastering
{
    /// <summary>Below this a tail is inaudible next to the game, so the file can end there.</summary>
    private const double TailFloorDb = -66;

    /// <summary>
    /// Cleans up a one-shot effect: a low cut for DC and rumble, the inaudible tail trimmed, short
    /// fades so it starts and ends on silence, and whatever mean is left spread smoothly over the clip.
    /// </summary>
    public static double[] FinishEffect(double[] x, double sampleRate)
    {
        var lowCut = Biquad.HighPass(sampleRate, 25, 0.7071);
        var y = (double[])x.Clone();
        lowCut.ProcessInPlace(y);

        double peak = Peak(y);
        double floor = peak * Math.Pow(10, TailFloorDb / 20);
        int last = y.Length - 1;
        while (last > 0 && Math.Abs(y[last]) < floor) last--;
        int length = Math.Min(y.Length, last + 1 + (int)(0.005 * sampleRate));
        Array.Resize(ref y, length);

        FadeIn(y, (int)(0.001 * sampleRate));
        FadeOut(y, (int)(0.015 * sampleRate));
        RemoveMean(y);
        return y;
    }

    /// <summary>Subtracts the mean with a raised-cosine weight so the ends stay at zero.</summary>
    public static void RemoveMean(double[] y)
    {
        double mean = y.Average();
        double weightSum = 0;
        var w = new double[y.Length];
        for (int i = 0; i < y.Length; i++)
        {
            w[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (y.Length - 1));
            weightSum += w[i];
        }
        double scale = mean * y.Length / weightSum;
        for (int i = 0; i < y.Length; i++) y[i] -= scale * w[i];
    }

    /// <summary>
    /// Sets the clip to the target loudness and, if that pushes a peak over the ceiling, pulls
    /// the peaks down with a smooth gain dip and tries again, so loudness stays on target.
    /// </summary>
    public static double[] Normalise(double[] x, double sampleRate, double targetDb, double ceiling)
    {
        var y = (double[])x.Clone();
        for (int pass = 0; pass < 12; pass++)
        {
            // The meter's absolute gate lets quiet tails in or out as the level moves, so the gain
            // is applied until the measurement settles rather than once.
            double error = targetDb - Loudness.Measure(y, sampleRate);
            double gain = Math.Pow(10, error / 20);
            for (int i = 0; i < y.Length; i++) y[i] *= gain;
            bool peakOk = Peak(y) <= ceiling * 0.995;
            if (peakOk && Math.Abs(error) < 0.005) return y;
            if (!peakOk) Limit(y, sampleRate, ceiling * 0.97);
        }
        double finalGain = ceiling * 0.995 / Peak(y);
        if (finalGain < 1) for (int i = 0; i < y.Length; i++) y[i] *= finalGain;
        return y;
    }

    public static double Peak(ReadOnlySpan<double> y)
    {
        double p = 0;
        foreach (double v in y) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static void FadeIn(double[] y, int n)
    {
        for (int i = 0; i < n && i < y.Length; i++) y[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
    }

    public static void FadeOut(double[] y, int n)
    {
        for (int i = 0; i < n && i < y.Length; i++) y[y.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
    }

    /// <summary>
    /// Gain that never lets a sample exceed the ceiling: the needed gain is widened by a running
    /// minimum and then averaged over a shorter window, so every sample's gain is still at most what
    /// it needs while the gain moves slowly enough not to distort.
    /// </summary>
    private static void Limit(double[] y, double sampleRate, double ceiling)
    {
        int radius = (int)(0.003 * sampleRate);
        var need = new double[y.Length];
        for (int i = 0; i < y.Length; i++) need[i] = Math.Min(1.0, ceiling / Math.Max(1e-12, Math.Abs(y[i])));
        var widened = new double[y.Length];
        for (int i = 0; i < y.Length; i++)
        {
            double m = 1;
            for (int j = Math.Max(0, i - radius); j <= Math.Min(y.Length - 1, i + radius); j++) m = Math.Min(m, need[j]);
            widened[i] = m;
        }
        for (int i = 0; i < y.Length; i++)
        {
            double sum = 0;
            int count = 0;
            for (int j = Math.Max(0, i - radius); j <= Math.Min(y.Length - 1, i + radius); j++) { sum += widened[j]; count++; }
            y[i] *= sum / count;
        }
    }
}
