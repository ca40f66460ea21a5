namespace SoundGen;

/// <summary>
/// Second-order filter in transposed direct form II, with the usual cookbook designs. The
/// coefficients can be redesigned between samples, which is how the swept swishes are made.
/// </summary>
internal sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double z1, z2;

    public static Biquad LowPass(double sampleRate, double freq, double q) => new Biquad().SetLowPass(sampleRate, freq, q);
    public static Biquad HighPass(double sampleRate, double freq, double q) => new Biquad().SetHighPass(sampleRate, freq, q);
    public static Biquad BandPass(double sampleRate, double freq, double q) => new Biquad().SetBandPass(sampleRate, freq, q);

    public Biquad SetLowPass(double sampleRate, double freq, double q)
    {
        var (cos, alpha) = Prepare(sampleRate, freq, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighPass(double sampleRate, double freq, double q)
    {
        var (cos, alpha) = Prepare(sampleRate, freq, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre, so a sweep does not change the level.</summary>
    public Biquad SetBandPass(double sampleRate, double freq, double q)
    {
        var (cos, alpha) = Prepare(sampleRate, freq, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Takes coefficients designed elsewhere, already divided by a0.</summary>
    public Biquad SetNormalised(double nb0, double nb1, double nb2, double na1, double na2) => Set(nb0, nb1, nb2, 1, na1, na2);

    public double Process(double x)
    {
        double y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void ProcessInPlace(double[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    private static (double Cos, double Alpha) Prepare(double sampleRate, double freq, double q)
    {
        // Keep designs below Nyquist so a sweep that overshoots cannot turn the filter unstable.
        double f = Math.Clamp(freq, 1.0, sampleRate * 0.49);
        double w = 2 * Math.PI * f / sampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private Biquad Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = nb0 / na0; b1 = nb1 / na0; b2 = nb2 / na0; a1 = na1 / na0; a2 = na2 / na0;
        return this;
    }
}
