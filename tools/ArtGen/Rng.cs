namespace ArtGen;

/// <summary>A small seeded generator (xorshift), so scattered details are the same on every run.</summary>
public sealed class Rng
{
    private ulong _s;

    public Rng(ulong seed) => _s = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

    public ulong Next()
    {
        _s ^= _s << 13;
        _s ^= _s >> 7;
        _s ^= _s << 17;
        return _s;
    }

    public float NextFloat() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float a, float b) => a + (b - a) * NextFloat();
}
