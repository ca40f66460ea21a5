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

    /// <summary>Gated loudness in dB relative to a full-scale square wave (LUFS-like).</summary>
    public static double Measure(ReadOnlySpan<double> samples, double sampleRate)
    {
        var shelf = new Biquad().SetHighShelf(sampleRate, 1681.974450955533, 0.7071752369554196, 3.999843853973347);
        var lowCut = new Biquad().SetHighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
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
