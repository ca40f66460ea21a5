/*
 * Reads each effect and the music through WavClip and checks first the header, field against
 * field, then the samples for peak level and DC offset.
 */
namespace Sound.Tests;

/// <summary>Rules every sound file meets, effects and music alike.</summary>
public class SoundFileTests
{
    [Theory]
    [MemberData(nameof(SoundAssets.AllFiles), MemberType = typeof(SoundAssets))]
    public void Is_plain_16_bit_pcm_with_consistent_header(string relative)
    {
        var clip = WavClip.Read(SoundAssets.Full(relative));

        Assert.Equal("RIFF", clip.Riff);
        Assert.Equal("WAVE", clip.Wave);
        // The RIFF size leaves out its own four bytes and the tag before them, hence 8 less than
        // the file.
        Assert.Equal(clip.FileLength - 8, clip.RiffSize);
        Assert.Equal(16, clip.FmtSize);
        Assert.Equal(1, clip.AudioFormat);
        Assert.Equal(16, clip.BitsPerSample);
        Assert.InRange(clip.Channels, 1, 2);
        Assert.Equal(2 * clip.Channels, clip.BlockAlign);
        Assert.Equal(clip.SampleRate * clip.BlockAlign, clip.ByteRate);
        Assert.Equal(0, clip.DataSize % clip.BlockAlign);
        // WavClip counts only frames whose bytes are present, so a file cut short fails here.
        Assert.Equal(clip.DataSize, clip.Frames * clip.BlockAlign);
        if (relative == SoundAssets.MusicPath) Assert.True(clip.SampleRate >= 32000, $"music at {clip.SampleRate} Hz");
        else Assert.Equal(44100, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(SoundAssets.AllFiles), MemberType = typeof(SoundAssets))]
    public void Peaks_stay_below_minus_one_dbfs_and_carry_no_dc(string relative)
    {
        var clip = WavClip.Read(SoundAssets.Full(relative));
        foreach (var channel in clip.Samples)
        {
            // Widened to int because Math.Abs on a short throws for -32768.
            int peak = channel.Max(s => Math.Abs((int)s));
            Assert.True(peak <= SoundAssets.PeakLimit, $"{relative}: peak {peak} ({20 * Math.Log10(peak / 32768.0):F2} dBFS)");

            double mean = channel.Average(s => (double)s) / 32768.0;
            // 0.001 of full scale is about 33 sample steps.
            Assert.True(Math.Abs(mean) < 0.001, $"{relative}: DC offset {mean:E2} of full scale");
        }
    }
}
