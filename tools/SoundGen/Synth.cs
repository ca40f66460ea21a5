namespace SoundGen;

/// <summary>
/// Building blocks for the effects. Everything is made of sines and filtered noise, and additive
/// partials above 0.45 of the sample rate are dropped, so nothing aliases.
/// </summary>
internal static class Synth
{
    public static double[] Silence(double sampleRate, double seconds) => new double[(int)Math.Ceiling(seconds * sampleRate)];

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> from the given time on, growing nothing.</summary>
    public static void MixAt(double[] dst, double[] src, double sampleRate, double atSeconds, double gain = 1)
    {
        int offset = (int)Math.Round(atSeconds * sampleRate);
        // A part cut short by its host would end in a click, so a host that is too short is a mistake.
        if (offset < 0 || offset + src.Length > dst.Length)
            throw new ArgumentException($"part at {atSeconds:F3} s of {src.Length} samples does not fit in {dst.Length}");
        for (int i = 0; i < src.Length; i++) dst[offset + i] += gain * src[i];
    }

    /// <summary>
    /// Brings the last moments of a part smoothly to zero, so a part whose decay has not quite
    /// finished when its buffer ends does not click.
    /// </summary>
    public static double[] EndFade(double[] y, double sampleRate, double seconds = 0.03)
    {
        int n = Math.Min(y.Length / 3, (int)(seconds * sampleRate));
        for (int i = 0; i < n; i++) y[y.Length - 1 - i] *= Math.Pow(Math.Sin(0.5 * Math.PI * i / n), 2);
        return y;
    }

    public static double MidiToHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>
    /// Band-passed noise whose centre glides exponentially from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, under a smooth rise-and-fall envelope peaking at <paramref name="peakAt"/>
    /// (a fraction of the length): the air of a card sliding over another.
    /// </summary>
    public static double[] Swish(double sampleRate, double seconds, double fromHz, double toHz, double q, double peakAt, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var y = Silence(sampleRate, seconds);
        var band = new Biquad();
        var band2 = new Biquad();
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / y.Length;
            if ((i & 15) == 0)
            {
                double f = fromHz * Math.Pow(toHz / fromHz, t);
                band.SetBandPass(sampleRate, f, q);
                band2.SetBandPass(sampleRate, f, q);
            }
            double env = t < peakAt
                ? Math.Pow(Math.Sin(0.5 * Math.PI * t / peakAt), 2)
                : Math.Pow(Math.Cos(0.5 * Math.PI * (t - peakAt) / (1 - peakAt)), 2);
            y[i] = env * band2.Process(band.Process(noise.NextSigned()));
        }
        return y;
    }

    /// <summary>
    /// A card laid on felt: a short burst of papery noise and a soft low body that drops in pitch.
    /// <paramref name="brightness"/> moves the papery part up for a crisper, lighter tap.
    /// </summary>
    public static double[] Tap(double sampleRate, double brightness, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var y = Silence(sampleRate, 0.16);
        var paper = Biquad.BandPass(sampleRate, 1800 * brightness, 0.8);
        var paper2 = Biquad.BandPass(sampleRate, 1800 * brightness, 0.8);
        var felt = Biquad.LowPass(sampleRate, 700, 0.7);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / sampleRate;
            double attack = Math.Min(1, t / 0.0015);
            double n = noise.NextSigned();
            double papery = paper2.Process(paper.Process(n)) * Math.Exp(-t / 0.010);
            double soft = felt.Process(n) * Math.Exp(-t / 0.018);
            double f = 105 + 60 * Math.Exp(-t / 0.02);
            phase += 2 * Math.PI * f / sampleRate;
            double body = Math.Sin(phase) * Math.Exp(-t / 0.028);
            y[i] = attack * (1.6 * papery + 0.9 * soft + 0.5 * body);
        }
        return EndFade(y, sampleRate);
    }

    /// <summary>
    /// A struck tone: sine partials at the given ratios of <paramref name="hz"/>, each with its own
    /// amplitude and decay time, so higher partials die first as in a bell or a mallet.
    /// </summary>
    public static double[] Struck(double sampleRate, double hz, double seconds, double[] ratios, double[] amps, double[] decays, double attack = 0.002)
    {
        var y = Silence(sampleRate, seconds);
        for (int p = 0; p < ratios.Length; p++)
        {
            double f = hz * ratios[p];
            if (f > 0.45 * sampleRate) continue;
            double w = 2 * Math.PI * f / sampleRate;
            for (int i = 0; i < y.Length; i++)
            {
                double t = i / sampleRate;
                y[i] += amps[p] * Math.Sin(w * i) * Math.Exp(-t / decays[p]);
            }
        }
        int a = (int)(attack * sampleRate);
        for (int i = 0; i < a && i < y.Length; i++) y[i] *= Math.Sin(0.5 * Math.PI * i / a);
        return EndFade(y, sampleRate);
    }

    /// <summary>
    /// A brass-like held note: harmonic partials whose upper members open up during the attack and
    /// close again as the note fades, a small delayed vibrato, and a smooth release at the end.
    /// </summary>
    public static double[] Brass(double sampleRate, double hz, double seconds, double release, double vibratoDepth = 0.004)
    {
        var y = Silence(sampleRate, seconds + release);
        double phase = 0;
        int harmonics = (int)Math.Min(14, 0.45 * sampleRate / hz);
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / sampleRate;
            double env = Math.Min(1, t / 0.025) * (0.75 + 0.25 * Math.Exp(-t / 0.08));
            if (t > seconds) env *= Math.Exp(-(t - seconds) / (release / 4));
            double open = Math.Min(1, t / 0.04) * (0.6 + 0.4 * Math.Exp(-t / 0.25));
            if (t > seconds) open *= Math.Exp(-(t - seconds) / (release / 3));
            double vib = 1 + vibratoDepth * Math.Min(1, Math.Max(0, t - 0.15) / 0.2) * Math.Sin(2 * Math.PI * 5.2 * t);
            phase += 2 * Math.PI * hz * vib / sampleRate;
            double sum = 0;
            double rolloff = 1.2 + 3.5 * open;
            for (int n = 1; n <= harmonics; n++) sum += Math.Sin(n * phase) / n * Math.Exp(-(n - 1) / rolloff);
            y[i] = env * sum * 0.5;
        }
        return EndFade(y, sampleRate, release / 3);
    }

    /// <summary>A soft sine whose pitch glides exponentially, with a little second harmonic for body.</summary>
    public static double[] Glide(double sampleRate, double fromHz, double toHz, double seconds, double attack, double decay)
    {
        var y = Silence(sampleRate, seconds);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / sampleRate;
            double f = fromHz * Math.Pow(toHz / fromHz, Math.Min(1, t / seconds));
            phase += 2 * Math.PI * f / sampleRate;
            double env = Math.Min(1, t / attack) * Math.Exp(-t / decay);
            y[i] = env * (Math.Sin(phase) + 0.18 * Math.Sin(2 * phase));
        }
        return EndFade(y, sampleRate);
    }
}
