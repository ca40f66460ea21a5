namespace SoundGen;

/// <summary>
/// Seeded SplitMix64 generator. System.Random is avoided so the output bytes never depend on the
/// runtime's choice of algorithm.
/// </summary>
internal sealed class NoiseSource(ulong seed)
{
    private ulong state = seed;

    public ulong NextUInt64()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextDouble() * 2.0 - 1.0;

    public double Range(double lo, double hi) => lo + (hi - lo) * NextDouble();

    public int Next(int count) => (int)(NextDouble() * count);
}
