/*
 * Holds the effect WAV files to the names, lengths and sound the game expects of them. Tests that
 * need audio read it from the assets folder through WavClip and keep no state between them, so
 * they can run in any order. Loudness comes from the generator's own Loudness meter, while
 * Fingerprint does its own filtering and serves only to tell pairs of effects apart.
 */
using SoundGen;

namespace Sound.Tests;

/// <summary>The twelve effects: present under their names, fitting their moment, equally loud.</summary>
public class EffectTests
{
    [Fact]
    public void Every_effect_name_resolves_to_a_file_and_nothing_else_lies_beside_them()
    {
        string folder = SoundAssets.Full("Sound");
        foreach (string name in SoundAssets.EffectNames)
            Assert.True(File.Exists(Path.Combine(folder, name + ".wav")), $"missing Sound/{name}.wav");

        // Only the top level of the folder is listed, so the music in its subfolder does not count
        // as a stray. Directory.GetFiles promises no order, hence the ordinal sort on both sides
        // before the sequences are compared.
        var present = Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(SoundAssets.EffectNames.Order(StringComparer.Ordinal), present);
    }

    [Fact]
    public void Generator_and_game_agree_on_the_effect_names()
    {
        // Sequence equality: the two lists must agree in order as well as in content.
        Assert.Equal(SoundAssets.EffectNames, SoundSet.EffectNames);
    }

    /// <summary>
    /// These rows are typed out rather than taken from EffectNames, so a new effect has no length
    /// check until it gets a row here.
    /// </summary>
    [Theory]
    [InlineData("place_card-wav", 0.08, 0.6)]
    [InlineData("draw_card1-wav", 0.1, 0.6)]
    [InlineData("draw_card3-wav", 0.15, 0.6)]
    [InlineData("card_error-wav", 0.1, 0.6)]
    [InlineData("cardbacksite-wav", 0.08, 0.6)]
    [InlineData("main_menu_slide_in-wav", 0.1, 0.6)]
    [InlineData("main_menu_slide_out-wav", 0.1, 0.6)]
    [InlineData("undo", 0.1, 0.6)]
    [InlineData("Achievement", 0.3, 1.2)]
    [InlineData("new_deal-wav", 0.7, 1.4)]
    [InlineData("new_record", 0.6, 2.0)]
    [InlineData("victory-wav", 2.0, 4.0)]
    public void Lasts_as_long_as_its_moment(string name, double minSeconds, double maxSeconds)
    {
        var clip = WavClip.Read(SoundAssets.Full(SoundAssets.EffectPath(name)));
        Assert.InRange(clip.Seconds, minSeconds, maxSeconds);
    }

    [Theory]
    [MemberData(nameof(SoundAssets.Effects), MemberType = typeof(SoundAssets))]
    public void Starts_and_ends_on_silence_so_it_never_clicks(string name)
    {
        var clip = WavClip.Read(SoundAssets.Full(SoundAssets.EffectPath(name)));
        foreach (var channel in clip.Samples)
        {
            // 64 steps is about 0.2% of full scale, small enough for the jump from or to silence
            // to go unheard.
            Assert.InRange((int)channel[0], -64, 64);
            Assert.InRange((int)channel[^1], -64, 64);
        }
    }

    [Fact]
    public void All_effects_share_one_loudness_and_the_music_sits_below_them()
    {
        var loudness = SoundAssets.EffectNames.ToDictionary(n => n, n =>
        {
            var clip = WavClip.Read(SoundAssets.Full(SoundAssets.EffectPath(n)));
            return Loudness.Measure(clip.Mono(), clip.SampleRate);
        });
        double loudest = loudness.Values.Max(), quietest = loudness.Values.Min();
        Assert.True(loudest - quietest <= 1.5,
            "effects spread over " + string.Join(", ", loudness.Select(kv => $"{kv.Key} {kv.Value:F2}")));

        var music = WavClip.Read(SoundAssets.Full(SoundAssets.MusicPath));
        double musicLoudness = Loudness.Measure(music.Mono(), music.SampleRate);
        // Measured from the quietest effect, not the average, so the 4 dB gap holds for every
        // effect.
        Assert.True(musicLoudness <= quietest - 4, $"music {musicLoudness:F2} dB against effects from {quietest:F2} dB");
    }
    [Fact]
    public void No_two_effects_sound_alike()
    {
        // A mix-up in the generator that writes one effect under two names shows up here.
        var prints = SoundAssets.EffectNames.ToDictionary(n => n, n => Fingerprint(WavClip.Read(SoundAssets.Full(SoundAssets.EffectPath(n)))));
        foreach (string a in SoundAssets.EffectNames)
        {
            // The ordinal comparison visits each pair once and never pairs a name with itself:
            // twelve names give 66 pairs.
            foreach (string b in SoundAssets.EffectNames.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                double distance = prints[a].Zip(prints[b], (p, q) => Math.Abs(p - q)).Average();
                Assert.True(distance >= 2, $"{a} and {b} differ by only {distance:F2} dB per band and moment");
            }
        }
    }

    /// <summary>
    /// Energy in dB per octave band in each third of the clip, relative to the clip's total: how
    /// its colour moves over time, whatever its level.
    /// </summary>
    private static double[] Fingerprint(WavClip clip)
    {
        var x = clip.Mono();
        double[] centres = [250, 500, 1000, 2000, 4000, 8000];
        // Three slots per band, one for each third of the clip: band 2 in the last third is slot 3
        // * 2 + 2 = 8.
        var energy = new double[3 * centres.Length];
        for (int b = 0; b < centres.Length; b++)
        {
            // Band-pass coefficients with a Q of 1.4 (2.8 is twice that). The x[i-1] term is zero
            // and the x[i-2] term is -b0, which is why the loop needs only x[i] - x2.
            double w = 2 * Math.PI * centres[b] / clip.SampleRate, alpha = Math.Sin(w) / 2.8, a0 = 1 + alpha;
            double b0 = alpha / a0, a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < x.Length; i++)
            {
                double y = b0 * (x[i] - x2) - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x[i]; y2 = y1; y1 = y;
                energy[3 * b + Math.Min(2, 3 * i / x.Length)] += y * y;
            }
        }
        double total = energy.Sum();
        // Dividing by the total takes the level out, and 1e-9 stops an empty band at -90 dB
        // instead of minus infinity.
        return energy.Select(e => 10 * Math.Log10(e / total + 1e-9)).ToArray();
    }
}
