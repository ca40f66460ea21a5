namespace Sound.Tests;

/// <summary>The committed sounds are what the generator makes, and it makes the same every time.</summary>
public class GeneratorTests(GeneratedSet generated) : IClassFixture<GeneratedSet>
{
    [Fact]
    public void Two_runs_write_identical_bytes()
    {
        foreach (string relative in GeneratedSet.RelativePaths())
        {
            Assert.True(File.ReadAllBytes(Path.Combine(generated.First, relative))
                .AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(generated.Second, relative))), $"{relative} differs between runs");
        }
    }

    [Fact]
    public void Committed_files_match_a_fresh_run()
    {
        // One step of rounding is allowed: maths libraries may differ in the last bit between machines.
        foreach (string relative in GeneratedSet.RelativePaths())
        {
            var fresh = WavClip.Read(Path.Combine(generated.First, relative));
            var committed = WavClip.Read(SoundAssets.Full(relative));
            Assert.Equal(fresh.SampleRate, committed.SampleRate);
            Assert.Equal(fresh.Channels, committed.Channels);
            Assert.Equal(fresh.Frames, committed.Frames);
            for (int c = 0; c < fresh.Channels; c++)
            {
                int worst = 0;
                for (int i = 0; i < fresh.Frames; i++) worst = Math.Max(worst, Math.Abs(fresh.Samples[c][i] - committed.Samples[c][i]));
                Assert.True(worst <= 1, $"{relative} is stale: a sample differs by {worst} from the generator's output; run SoundGen");
            }
        }
    }
}
