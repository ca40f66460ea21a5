namespace SoundGen;

/// <summary>
/// The game's twelve one-shot effects, each drawn for its moment at the table. Seeds are fixed so
/// every run writes the same bytes.
/// </summary>
internal static class EffectBank
{
    public const int SampleRate = 44100;
    private const double Sr = SampleRate;

    public static readonly string[] Names =
    [
        "Achievement", "card_error-wav", "cardbacksite-wav", "draw_card1-wav", "draw_card3-wav",
        "main_menu_slide_in-wav", "main_menu_slide_out-wav", "new_deal-wav", "new_record",
        "place_card-wav", "undo", "victory-wav",
    ];

    public static double[] Render(string name) => name switch
    {
        "Achievement" => Achievement(),
        "card_error-wav" => CardError(),
        "cardbacksite-wav" => FoundationTick(),
        "draw_card1-wav" => DrawOne(),
        "draw_card3-wav" => DrawThree(),
        "main_menu_slide_in-wav" => Slide(opening: true),
        "main_menu_slide_out-wav" => Slide(opening: false),
        "new_deal-wav" => DealRiffle(),
        "new_record" => NewRecord(),
        "place_card-wav" => PlaceCard(),
        "undo" => Undo(),
        "victory-wav" => Victory(),
        _ => throw new ArgumentException($"no effect called {name}", nameof(name)),
    };

    // Bell partials: slightly stretched harmonics give shimmer without sounding out of tune.
    private static readonly double[] BellRatios = [1, 2.003, 3.011, 4.21, 5.43];
    private static readonly double[] BellAmps = [1, 0.32, 0.14, 0.06, 0.03];

    private static double[] Bell(double hz, double seconds, double decay) =>
        Synth.Struck(Sr, hz, seconds, BellRatios, BellAmps, [decay, decay * 0.6, decay * 0.4, decay * 0.25, decay * 0.15]);

    /// <summary>Heard on every move, so it stays soft and short: a muted tap with a touch of room.</summary>
    private static double[] PlaceCard()
    {
        var y = Synth.Silence(Sr, 0.2);
        Synth.MixAt(y, Synth.Tap(Sr, 1.0, 11), Sr, 0.002);
        var lp = Biquad.LowPass(Sr, 6000, 0.7);
        lp.ProcessInPlace(y);
        return Reverb.Apply(y, Sr, 0.35, 0.12);
    }

    /// <summary>One card flicked off the stock: an upward swish ending in a light tap on the waste.</summary>
    private static double[] DrawOne()
    {
        var y = Synth.Silence(Sr, 0.34);
        Synth.MixAt(y, Synth.Swish(Sr, 0.20, 900, 4200, 1.1, 0.35, 21), Sr, 0.0, 1.4);
        Synth.MixAt(y, Synth.Tap(Sr, 1.3, 22), Sr, 0.17, 0.45);
        return y;
    }

    /// <summary>Three cards at once: three overlapping swishes, slightly apart in pitch, then the tap.</summary>
    private static double[] DrawThree()
    {
        var y = Synth.Silence(Sr, 0.45);
        Synth.MixAt(y, Synth.Swish(Sr, 0.20, 800, 3600, 1.1, 0.35, 31), Sr, 0.000, 1.1);
        Synth.MixAt(y, Synth.Swish(Sr, 0.20, 950, 4000, 1.1, 0.35, 32), Sr, 0.055, 1.2);
        Synth.MixAt(y, Synth.Swish(Sr, 0.20, 1100, 4600, 1.1, 0.35, 33), Sr, 0.110, 1.3);
        Synth.MixAt(y, Synth.Tap(Sr, 1.3, 34), Sr, 0.28, 0.45);
        return y;
    }

    /// <summary>
    /// A refusal that must not sound like a fault of the program: two short, low, muted notes a
    /// semitone apart, falling.
    /// </summary>
    private static double[] CardError()
    {
        var y = Synth.Silence(Sr, 0.36);
        double[] ratios = [1, 2, 3, 4, 5, 6, 7];
        double[] amps = [1, 0.25, 0.42, 0.12, 0.18, 0.05, 0.08];
        double[] decays = [0.07, 0.05, 0.04, 0.03, 0.025, 0.02, 0.015];
        Synth.MixAt(y, Synth.Struck(Sr, Synth.MidiToHz(55), 0.2, ratios, amps, decays, 0.004), Sr, 0.0);
        Synth.MixAt(y, Synth.Struck(Sr, Synth.MidiToHz(54), 0.24, ratios, amps, decays, 0.004), Sr, 0.11);
        var lp = Biquad.LowPass(Sr, 2200, 0.7);
        lp.ProcessInPlace(y);
        return y;
    }

    /// <summary>A card settling on its foundation: a crisp tap with a bright, quick bell on top.</summary>
    private static double[] FoundationTick()
    {
        var y = Synth.Silence(Sr, 0.3);
        Synth.MixAt(y, Synth.Tap(Sr, 1.6, 41), Sr, 0.0, 0.55);
        Synth.MixAt(y, Synth.Struck(Sr, Synth.MidiToHz(100), 0.25, [1, 2.76, 5.4], [1, 0.3, 0.1], [0.06, 0.03, 0.015]), Sr, 0.004, 0.55);
        return Reverb.Apply(y, Sr, 0.5, 0.12);
    }

    /// <summary>
    /// A panel sliding in (rising air and a soft pop as it stops) or out (falling air, fading away),
    /// so opening and closing are told apart by their direction.
    /// </summary>
    private static double[] Slide(bool opening)
    {
        var y = Synth.Silence(Sr, 0.34);
        double from = opening ? 500 : 2600, to = opening ? 2600 : 500;
        Synth.MixAt(y, Synth.Swish(Sr, 0.26, from, to, 1.6, opening ? 0.6 : 0.3, opening ? 51UL : 52UL), Sr, 0.0, 1.3);
        Synth.MixAt(y, Synth.Glide(Sr, opening ? 420 : 760, opening ? 760 : 420, 0.22, 0.03, 0.09), Sr, 0.01, 0.10);
        if (opening) Synth.MixAt(y, Bell(Synth.MidiToHz(81), 0.12, 0.04), Sr, 0.19, 0.16);
        return Reverb.Apply(y, Sr, 0.4, 0.1);
    }

    /// <summary>
    /// A shuffle riffle for the deal: a run of card flaps that speeds up and slows down over about a
    /// second, with the air of the falling cards under it and the deck settling at the end.
    /// </summary>
    private static double[] DealRiffle()
    {
        var noise = new NoiseSource(71);
        var y = Synth.Silence(Sr, 1.1);
        double t = 0.02;
        int flaps = 0;
        while (t < 0.86)
        {
            double progress = t / 0.86;
            double gap = 0.040 - 0.020 * Math.Sin(Math.PI * progress) + noise.Range(-0.004, 0.004);
            double amp = (0.55 + 0.45 * Math.Sin(Math.PI * Math.Min(1, progress * 1.3))) * noise.Range(0.7, 1.0);
            Synth.MixAt(y, Flap(noise.Range(2200, 4200), 100UL + (ulong)flaps), Sr, t, amp);
            t += gap;
            flaps++;
        }
        Synth.MixAt(y, Synth.Swish(Sr, 0.9, 1200, 2000, 0.7, 0.5, 72), Sr, 0.0, 0.35);
        Synth.MixAt(y, Synth.Tap(Sr, 0.9, 73), Sr, 0.9, 0.9);
        return y;
    }

    private static double[] Flap(double hz, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var y = Synth.Silence(Sr, 0.04);
        var band = Biquad.BandPass(Sr, hz, 1.4);
        var low = Biquad.LowPass(Sr, 900, 0.7);
        for (int i = 0; i < y.Length; i++)
        {
            double time = i / Sr;
            double n = noise.NextSigned();
            double env = Math.Min(1, time / 0.0006);
            y[i] = env * (1.4 * band.Process(n) * Math.Exp(-time / 0.006) + 0.5 * low.Process(n) * Math.Exp(-time / 0.004));
        }
        return Synth.EndFade(y, Sr, 0.01);
    }

    /// <summary>
    /// Taking a move back: a short swish that swells towards its end, like a slide played
    /// backwards, then two soft wooden notes stepping down.
    /// </summary>
    private static double[] Undo()
    {
        var y = Synth.Silence(Sr, 0.42);
        Synth.MixAt(y, Synth.Swish(Sr, 0.11, 1400, 3000, 1.2, 0.85, 81), Sr, 0.0, 0.8);
        Synth.MixAt(y, Wood(Synth.MidiToHz(76), 0.2), Sr, 0.09, 0.5);
        Synth.MixAt(y, Wood(Synth.MidiToHz(71), 0.24), Sr, 0.16, 0.55);
        return Reverb.Apply(y, Sr, 0.4, 0.1);
    }

    // Bar partials of a marimba-like mallet: the upper ones are far from harmonic and gone at once.
    private static double[] Wood(double hz, double seconds) =>
        Synth.Struck(Sr, hz, seconds, [1, 3.93, 9.2], [1, 0.22, 0.06], [0.07, 0.02, 0.008], 0.001);

    /// <summary>The game taking over the last moves: a quick rising arpeggio of bells.</summary>
    private static double[] Achievement()
    {
        var y = Synth.Silence(Sr, 0.7);
        int[] notes = [84, 88, 91, 96];
        for (int k = 0; k < notes.Length; k++)
            Synth.MixAt(y, Bell(Synth.MidiToHz(notes[k]), 0.6 - 0.06 * k, 0.16), Sr, 0.065 * k, 0.5 + 0.1 * k);
        return Reverb.Apply(y, Sr, 0.9, 0.22);
    }

    /// <summary>A new best: a short brass call up a major chord to a held top note.</summary>
    private static double[] NewRecord()
    {
        var y = Synth.Silence(Sr, 1.2);
        (int Note, double At, double Length)[] call = [(67, 0.0, 0.09), (72, 0.11, 0.09), (76, 0.22, 0.09), (79, 0.33, 0.5)];
        foreach (var (note, at, length) in call)
            Synth.MixAt(y, Synth.Brass(Sr, Synth.MidiToHz(note), length, 0.2), Sr, at, 0.5);
        foreach (int note in new[] { 64, 67, 72 })
            Synth.MixAt(y, Synth.Brass(Sr, Synth.MidiToHz(note), 0.45, 0.25, 0.002), Sr, 0.33, 0.18);
        Synth.MixAt(y, Bell(Synth.MidiToHz(91), 0.5, 0.15), Sr, 0.34, 0.18);
        return Reverb.Apply(y, Sr, 1.1, 0.2);
    }

    /// <summary>
    /// The win: a longer fanfare that climbs to a held chord over a low drum, with bells sparkling
    /// on top and a room that lets it ring.
    /// </summary>
    private static double[] Victory()
    {
        var y = Synth.Silence(Sr, 2.9);
        (int Note, double At, double Length)[] tune =
        [
            (67, 0.00, 0.09), (72, 0.11, 0.09), (76, 0.22, 0.09), (79, 0.33, 0.26),
            (76, 0.62, 0.11), (79, 0.75, 0.11), (84, 0.88, 1.25),
        ];
        foreach (var (note, at, length) in tune)
            Synth.MixAt(y, Synth.Brass(Sr, Synth.MidiToHz(note), length, 0.3), Sr, at, 0.5);
        foreach (int note in new[] { 60, 64, 67, 72, 76 })
            Synth.MixAt(y, Synth.Brass(Sr, Synth.MidiToHz(note), 1.2, 0.5, 0.002), Sr, 0.88, 0.14);
        Synth.MixAt(y, Synth.Brass(Sr, Synth.MidiToHz(48), 1.2, 0.5, 0.0), Sr, 0.88, 0.2);

        foreach (double at in new[] { 0.33, 0.88 })
            Synth.MixAt(y, Drum(Synth.MidiToHz(36), 0.8, 91 + (ulong)(at * 100)), Sr, at, 0.6);

        var noise = new NoiseSource(92);
        int[] sparkle = [84, 86, 88, 91, 93, 96, 98, 100];
        for (double at = 0.95; at < 2.0; at += noise.Range(0.07, 0.14))
            Synth.MixAt(y, Bell(Synth.MidiToHz(sparkle[noise.Next(sparkle.Length)]), 0.5, 0.12), Sr, at, noise.Range(0.06, 0.12));

        // The held chord swells out instead of stopping dead.
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / Sr;
            if (t > 1.9) y[i] *= Math.Exp(-(t - 1.9) / 0.35);
        }
        return Reverb.Apply(y, Sr, 1.4, 0.22);
    }

    /// <summary>A soft timpani-like hit: a low sine that sags in pitch, with a felt-beater thud.</summary>
    private static double[] Drum(double hz, double seconds, ulong seed)
    {
        var noise = new NoiseSource(seed);
        var y = Synth.Silence(Sr, seconds);
        var low = Biquad.LowPass(Sr, 400, 0.7);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double t = i / Sr;
            phase += 2 * Math.PI * hz * (1 + 0.15 * Math.Exp(-t / 0.03)) / Sr;
            double body = (Math.Sin(phase) + 0.3 * Math.Sin(1.5 * phase)) * Math.Exp(-t / 0.25);
            double thud = low.Process(noise.NextSigned()) * Math.Exp(-t / 0.02);
            y[i] = Math.Min(1, t / 0.003) * (body + 1.5 * thud);
        }
        return Synth.EndFade(y, Sr, 0.2);
    }
}
