namespace SoundGen;

/// <summary>
/// Loudness of a clip in the manner of broadcast meters, shortened for sound effects: the signal is
/// K-weighted (a high shelf for the ear's presence region and a low cut), cut into 50 ms blocks every
/// 10 ms, and the blocks quieter than 10 dB below the average are ignored. Short blocks let a 60 ms
/// card tap be measured by its body rather than by the silence around it.
/// </summary>
public static class Loudness
{
    public const double BlockSeconds = 0.050;
    public const double HopSeconds = 0.010;

    /// <summary>
    /// The weighting's shelf, designed from its analogue prototype for any sample rate; at 48 kHz
    /// this gives the published broadcast coefficients, which a cookbook shelf misses by 0.2 dB.
    /// </summary>
    private static Biquad PresenceShelf(double sampleRate)
    {
        const double fc = 1681.974450955533, q = 0.7071752369554196, gainDb = 3.999843853973347;
        double k = Math.Tan(Math.PI * fc / sampleRate);
        double vh = Math.Pow(10, gainDb / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Biquad().SetNormalised(
            (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Biquad LowCut(double sampleRate)
    {
        const double fc = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * fc / sampleRate);
        double a0 = 1 + k / q + k * k;
        return new Biquad().SetNormalised(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>Gated loudness in dB relative to a full-scale square wave (LUFS-like).</summary>
    public static double Measure(ReadOnlySpan<double> samples, double sampleRate)
    {
        var shelf = PresenceShelf(sampleRate);
        var lowCut = LowCut(sampleRate);
        var weighted = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) weighted[i] = lowCut.Process(shelf.Process(samples[i]));

        int block = (int)Math.Round(BlockSeconds * sampleRate);
        int hop = (int)Math.Round(HopSeconds * sampleRate);
        var powers = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += weighted[i] * weighted[i];
            powers.Add(sum / block);
        }
        if (powers.Count == 0) return double.NegativeInfinity;

        double absoluteGate = Math.Pow(10, (-70 + 0.691) / 10);
        var loud = powers.Where(p => p > absoluteGate).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double relativeGate = loud.Average() * 0.1;
        double gated = loud.Where(p => p > relativeGate).Average();
        return -0.691 + 10 * Math.Log10(gated);
    }
}
