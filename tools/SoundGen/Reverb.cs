namespace SoundGen;

/// <summary>
/// Eight-line feedback delay network with a Hadamard mixing matrix. Each line loses energy
/// according to its length so the whole tail decays by 60 dB in <c>rt60</c> seconds, and a
/// one-pole low-pass in each loop darkens the tail as it fades, as a soft room does.
/// </summary>
internal sealed class Reverb
{
    // Mutually prime-ish lengths in milliseconds so the echoes do not pile up into a pitch.
    private static readonly double[] LineMs = [29.7, 37.1, 41.1, 43.7, 53.3, 59.9, 67.7, 73.1];

    private readonly double[][] lines;
    private readonly int[] pos;
    private readonly double[] gain;
    private readonly double[] lowState;
    private readonly double damping;
    private readonly double[] pre;
    private int prePos;
    private readonly double[] taps = new double[8];

    public Reverb(double sampleRate, double rt60, double predelaySeconds, double dampingHz)
    {
        lines = new double[LineMs.Length][];
        pos = new int[LineMs.Length];
        gain = new double[LineMs.Length];
        lowState = new double[LineMs.Length];
        for (int i = 0; i < LineMs.Length; i++)
        {
            int len = (int)Math.Round(LineMs[i] * sampleRate / 1000.0);
            lines[i] = new double[len];
            gain[i] = Math.Pow(10, -3.0 * len / (rt60 * sampleRate));
        }
        damping = Math.Exp(-2 * Math.PI * dampingHz / sampleRate);
        pre = new double[Math.Max(1, (int)Math.Round(predelaySeconds * sampleRate))];
    }

    /// <summary>Feeds one dry sample and returns the wet (reverberant) sample.</summary>
    public double Process(double x)
    {
        double delayed = pre[prePos];
        pre[prePos] = x;
        prePos = (prePos + 1) % pre.Length;

        for (int i = 0; i < lines.Length; i++) taps[i] = lines[i][pos[i]];
        Hadamard8(taps);

        double output = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            double outTap = lines[i][pos[i]];
            output += (i & 1) == 0 ? outTap : -outTap;
            double fb = taps[i] * gain[i];
            lowState[i] = fb + damping * (lowState[i] - fb);
            lines[i][pos[i]] = lowState[i] + delayed;
            pos[i] = (pos[i] + 1) % lines[i].Length;
        }
        return output * 0.25;
    }

    /// <summary>
    /// Dry signal plus a share of its reverberation, with room for the whole tail to ring out;
    /// the finishing step trims it where it becomes inaudible.
    /// </summary>
    public static double[] Apply(double[] dry, double sampleRate, double rt60, double wet, double dampingHz = 5000)
    {
        var reverb = new Reverb(sampleRate, rt60, 0.012, dampingHz);
        var result = new double[dry.Length + (int)(rt60 * sampleRate)];
        for (int i = 0; i < result.Length; i++)
        {
            double x = i < dry.Length ? dry[i] : 0;
            result[i] = x + wet * reverb.Process(x);
        }
        return result;
    }

    private static void Hadamard8(double[] v)
    {
        for (int size = 1; size < 8; size <<= 1)
        {
            for (int i = 0; i < 8; i += size << 1)
            {
                for (int j = i; j < i + size; j++)
                {
                    double a = v[j], b = v[j + size];
                    v[j] = a + b;
                    v[j + size] = a - b;
                }
            }
        }
        const double norm = 0.35355339059327373; // 1 / sqrt(8) keeps the matrix lossless
        for (int i = 0; i < 8; i++) v[i] *= norm;
    }
}
