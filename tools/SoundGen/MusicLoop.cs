namespace SoundGen;

/// <summary>
/// The background loop: soft pads, an electric-piano arpeggio, a round bass and a light melody over
/// a slow eight-bar progression in F, played three times with the melody growing. The loop is made
/// periodic rather than cut: notes that ring past the end are written around to the beginning, and
/// the reverb and filters run over two periods with only the second kept, so the last sample flows
/// into the first exactly as any two neighbouring samples do.
/// </summary>
internal static class MusicLoop
{
    public const int SampleRate = 32000;
    private const double Sr = SampleRate;
    private const double Bpm = 72;
    private const double Beat = 60.0 / Bpm;
    private const int Bars = 24;
    public static readonly int Length = (int)Math.Round(Bars * 4 * Beat * Sr);

    private sealed record Chord(double StartBeat, double Beats, int Bass, int[] Voicing);

    // Bars of four beats; the eighth bar splits between two chords to turn back to the top.
    private static readonly Chord[] Progression =
    [
        new(0, 4, 41, [53, 57, 60, 64]),   // Fmaj7
        new(4, 4, 45, [55, 57, 60, 64]),   // Am7
        new(8, 4, 38, [57, 60, 62, 65]),   // Dm7
        new(12, 4, 46, [53, 57, 58, 62]),  // Bbmaj7
        new(16, 4, 43, [55, 58, 62, 65]),  // Gm7
        new(20, 4, 48, [58, 62, 65, 67]),  // C9sus4
        new(24, 4, 45, [57, 60, 64, 65]),  // Fmaj7 over A
        new(28, 2, 46, [53, 57, 58, 62]),  // Bbmaj7
        new(30, 2, 48, [55, 58, 60, 65]),  // C7sus4
    ];

    public static double[] Render()
    {
        var loop = new double[Length];
        for (int pass = 0; pass < Bars / 8; pass++)
        {
            double offset = pass * 32;
            foreach (var chord in Progression)
            {
                double start = (offset + chord.StartBeat) * Beat;
                double length = chord.Beats * Beat;
                foreach (int note in chord.Voicing)
                    AddWrapped(loop, start, Pad(note, length + 0.25), 0.032);
                AddWrapped(loop, start, Bass(chord.Bass, length - 0.1), 0.22);
                if (chord.Beats >= 4)
                    AddWrapped(loop, start + 2.5 * Beat, Bass(chord.Bass + 12, 0.9 * Beat), 0.09);
            }
            AddPiano(loop, offset, pass);
        }
        AddMelody(loop);

        // Reverb and filters see the loop twice; the second period starts from the state the end
        // of the first left behind, which is exactly what playback meets at the loop point.
        var twice = new double[2 * Length];
        Array.Copy(loop, 0, twice, 0, Length);
        Array.Copy(loop, 0, twice, Length, Length);
        var tone = Biquad.LowPass(Sr, 6500, 0.7071);
        var reverb = new Reverb(Sr, 2.6, 0.02, 4500);
        var lowCut = Biquad.HighPass(Sr, 28, 0.7071);
        for (int i = 0; i < twice.Length; i++)
        {
            double x = tone.Process(twice[i]);
            twice[i] = lowCut.Process(0.8 * x + 0.45 * reverb.Process(x));
        }
        var result = new double[Length];
        Array.Copy(twice, Length, result, 0, Length);
        return result;
    }

    private static void AddWrapped(double[] loop, double startSeconds, double[] note, double gain)
    {
        int start = (int)Math.Round(startSeconds * Sr);
        for (int i = 0; i < note.Length; i++) loop[(start + i) % loop.Length] += gain * note[i];
    }

    /// <summary>
    /// A soft pad voice: three slightly detuned oscillators with a gently rolled-off set of
    /// harmonics, slow to swell and slow to fade, so chord changes blur into each other.
    /// </summary>
    private static double[] Pad(int midi, double seconds)
    {
        const double attack = 1.1, release = 1.8;
        var y = new double[(int)((seconds + release) * Sr)];
        double baseHz = Synth.MidiToHz(midi);
        foreach (double cents in new[] { -6.0, 0.0, 5.0 })
        {
            double hz = baseHz * Math.Pow(2, cents / 1200);
            for (int n = 1; n <= 6; n++)
            {
                double f = hz * n;
                if (f > 0.4 * Sr) break;
                double amp = Math.Exp(-(n - 1) / 1.6) / n;
                // Rotating a unit vector is far cheaper than calling Sin for every sample.
                double w = 2 * Math.PI * f / Sr, cw = Math.Cos(w), sw = Math.Sin(w);
                // Different starting phases keep the detuned copies from piling into a spike at the onset.
                double start = (cents + 7) * n;
                double c = Math.Cos(start), s = Math.Sin(start);
                for (int i = 0; i < y.Length; i++)
                {
                    y[i] += amp * s;
                    double nc = c * cw - s * sw;
                    s = s * cw + c * sw;
                    c = nc;
                }
            }
        }
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / Sr;
            double env = t < attack ? Math.Pow(Math.Sin(0.5 * Math.PI * t / attack), 2) : 1;
            if (t > seconds) env *= Math.Pow(Math.Cos(0.5 * Math.PI * Math.Min(1, (t - seconds) / release)), 2);
            y[i] *= env;
        }
        return y;
    }

    /// <summary>A round bass: a sine with a little second and third harmonic, softly started.</summary>
    private static double[] Bass(int midi, double seconds)
    {
        const double release = 0.5;
        var y = new double[(int)((seconds + release) * Sr)];
        double w = 2 * Math.PI * Synth.MidiToHz(midi) / Sr;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / Sr;
            double env = Math.Min(1, t / 0.04) * (0.65 + 0.35 * Math.Exp(-t / 0.6));
            if (t > seconds) env *= Math.Pow(Math.Cos(0.5 * Math.PI * Math.Min(1, (t - seconds) / release)), 2);
            double p = w * i;
            y[i] = env * (Math.Sin(p) + 0.22 * Math.Sin(2 * p) + 0.06 * Math.Sin(3 * p));
        }
        return y;
    }

    /// <summary>
    /// An electric-piano note: a sine carrier phase-modulated at its own frequency with an index
    /// that falls after the strike (bright bell at first, mellow later), plus a faint high tine.
    /// </summary>
    private static double[] Piano(int midi, double velocity, double seconds)
    {
        const double release = 0.35;
        var y = new double[(int)((seconds + release) * Sr)];
        double hz = Synth.MidiToHz(midi);
        double w = 2 * Math.PI * hz / Sr;
        double tine = 2 * Math.PI * Math.Min(hz * 7, 0.4 * Sr) / Sr;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / Sr;
            double index = velocity * (0.9 * Math.Exp(-t / 0.25) + 0.15);
            double env = Math.Min(1, t / 0.004) * Math.Exp(-t / 1.4);
            if (t > seconds) env *= Math.Pow(Math.Cos(0.5 * Math.PI * Math.Min(1, (t - seconds) / release)), 2);
            double carrier = Math.Sin(w * i + index * Math.Sin(w * i));
            double ping = 0.06 * velocity * Math.Sin(tine * i) * Math.Exp(-t / 0.05);
            y[i] = env * velocity * (carrier + ping);
        }
        return y;
    }

    /// <summary>Broken chords on the piano, a little lighter on the first pass so the loop can breathe.</summary>
    private static void AddPiano(double[] loop, double offsetBeats, int pass)
    {
        var noise = new NoiseSource(500 + (ulong)pass);
        (double Beat, int Voice, double Velocity)[] pattern =
            [(0, 0, 0.85), (1, 1, 0.55), (1.5, 2, 0.5), (2, 3, 0.7), (3, 2, 0.55), (3.5, 1, 0.45)];
        double passLevel = pass == 0 ? 0.8 : 1.0;
        foreach (var chord in Progression)
        {
            foreach (var (beat, voice, velocity) in pattern)
            {
                if (beat >= chord.Beats) continue;
                double at = (offsetBeats + chord.StartBeat + beat) * Beat;
                double hold = Math.Min(chord.Beats - beat, 2) * Beat;
                double vel = velocity * noise.Range(0.88, 1.05);
                AddWrapped(loop, at, Piano(chord.Voicing[voice] + 12, vel, hold), 0.17 * passLevel);
            }
        }
    }

    // The tune over the eight bars, as (beat, length in beats, note). Each phrase ends on a tone
    // that leads into the next chord, and the last one falls onto the first note of the loop.
    private static readonly (double Beat, double Length, int Note)[] Tune =
    [
        (0, 1.5, 81), (1.5, 0.5, 79), (2, 1, 77), (3, 1, 72),
        (4, 3, 76), (7, 1, 79),
        (8, 1.5, 77), (9.5, 0.5, 76), (10, 1, 74), (11, 1, 69),
        (12, 4, 74),
        (16, 1, 74), (17, 1, 77), (18, 1.5, 82), (19.5, 0.5, 81),
        (20, 3, 79), (23, 1, 77),
        (24, 1.5, 76), (25.5, 0.5, 77), (26, 2, 81),
        (28, 2, 79), (30, 2, 77),
    ];

    // A different second half for the last pass, climbing higher before it comes home.
    private static readonly (double Beat, double Length, int Note)[] Answer =
    [
        (16, 2, 82), (18, 1, 81), (19, 1, 79),
        (20, 1.5, 77), (21.5, 0.5, 79), (22, 2, 74),
        (24, 2, 84), (26, 1, 81), (27, 1, 79),
        (28, 2, 77), (30, 2, 79),
    ];

    // The first pass only hints at the tune with a few long notes.
    private static readonly (double Beat, double Length, int Note)[] Hint =
    [
        (5, 3, 76), (13, 3, 74), (21, 3, 79), (28, 2, 77), (30, 2, 79),
    ];

    /// <summary>The first pass hints, the second states the tune, the third keeps its opening and answers it.</summary>
    private static void AddMelody(double[] loop)
    {
        var noise = new NoiseSource(900);
        foreach (var n in Hint) Place(n.Beat, n.Length, n.Note, 0.75);
        foreach (var n in Tune) Place(32 + n.Beat, n.Length, n.Note, 1.0);
        foreach (var n in Tune.Where(n => n.Beat < 16)) Place(64 + n.Beat, n.Length, n.Note, 1.0);
        foreach (var n in Answer) Place(64 + n.Beat, n.Length, n.Note, 1.0);

        // A little unevenness in touch, as a player would have.
        void Place(double beat, double length, int note, double velocity) =>
            AddWrapped(loop, beat * Beat, Lead(note, length * Beat * 0.95), 0.2 * velocity * noise.Range(0.85, 1.0));
    }

    /// <summary>A soft, slightly breathy lead: sine with a touch of overtones and a delayed vibrato.</summary>
    private static double[] Lead(int midi, double seconds)
    {
        const double release = 0.6;
        var y = new double[(int)((seconds + release) * Sr)];
        double hz = Synth.MidiToHz(midi);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / Sr;
            double env = Math.Pow(Math.Sin(0.5 * Math.PI * Math.Min(1, t / 0.09)), 2) * (0.8 + 0.2 * Math.Exp(-t / 0.3));
            if (t > seconds) env *= Math.Pow(Math.Cos(0.5 * Math.PI * Math.Min(1, (t - seconds) / release)), 2);
            double vib = 1 + 0.0035 * Math.Min(1, Math.Max(0, t - 0.35) / 0.4) * Math.Sin(2 * Math.PI * 4.8 * t);
            phase += 2 * Math.PI * hz * vib / Sr;
            y[i] = env * (Math.Sin(phase) + 0.16 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase));
        }
        return y;
    }
}
