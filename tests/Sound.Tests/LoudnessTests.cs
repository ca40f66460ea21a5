using SoundGen;

namespace Sound.Tests;

/// <summary>The meter the effects are levelled by must read like a broadcast meter does.</summary>
public class LoudnessTests
{
    private const double Rate = 44100;

    private static double[] Sine(double hz, double amplitude, double seconds, double silenceAround = 0)
    {
        int pad = (int)(silenceAround * Rate), n = (int)(seconds * Rate);
        var y = new double[n + 2 * pad];
        for (int i = 0; i < n; i++) y[pad + i] = amplitude * Math.Sin(2 * Math.PI * hz * i / Rate);
        return y;
    }

    [Fact]
    public void A_1_khz_tone_reads_three_db_under_its_peak_level()
    {
        // The reference point of loudness meters: a 1 kHz sine peaking at -20 dBFS reads -23.
        Assert.InRange(Loudness.Measure(Sine(1000, 0.1, 1.0), Rate), -23.2, -22.8);
    }

    [Fact]
    public void The_amount_of_silence_around_a_sound_does_not_change_its_reading()
    {
        // An effect file may carry a long quiet tail or none; its loudness must not depend on that.
        double tight = Loudness.Measure(Sine(1000, 0.1, 0.3, silenceAround: 0.2), Rate);
        double loose = Loudness.Measure(Sine(1000, 0.1, 0.3, silenceAround: 2.0), Rate);
        Assert.InRange(loose - tight, -0.05, 0.05);
    }

    [Fact]
    public void Twice_the_amplitude_reads_six_db_louder()
    {
        double soft = Loudness.Measure(Sine(440, 0.1, 0.5), Rate);
        double loud = Loudness.Measure(Sine(440, 0.2, 0.5), Rate);
        Assert.InRange(loud - soft, 6.0, 6.04);
    }

    [Fact]
    public void Weighting_favours_presence_over_rumble()
    {
        double rumble = Loudness.Measure(Sine(40, 0.1, 1.0), Rate);
        double mid = Loudness.Measure(Sine(1000, 0.1, 1.0), Rate);
        double presence = Loudness.Measure(Sine(4000, 0.1, 1.0), Rate);
        Assert.True(rumble < mid - 3, $"40 Hz {rumble:F2} vs 1 kHz {mid:F2}");
        Assert.InRange(presence - mid, 2.0, 4.5);
    }

    [Fact]
    public void Silence_has_no_loudness()
    {
        Assert.Equal(double.NegativeInfinity, Loudness.Measure(new double[44100], Rate));
    }
}
