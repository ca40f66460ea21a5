namespace Solitaire.Solver;

/// <summary>
/// Open-addressing table of position keys, each with one 32-bit value: the key's 64-bit first half,
/// then the top 24 bits of the second one, the run's tag and the value, so that a probe touches one
/// cache line. Kept between runs: clearing only moves the tag on, and a slot holding another tag is
/// empty. So a table grown by a big search serves the next ones without being allocated, zeroed by
/// the kernel and grown again, which cost a hard draw-three deal about a tenth of its time.
/// </summary>
internal sealed class VisitedSet
{
    private const int InitialSlots = 1 << 15;
    /// <summary>Tables up to this many slots (64 MB) are kept between runs; a bigger one is dropped.</summary>
    private const int KeptSlots = 1 << 22;
    private const ulong KeyBits = 0xFFFF_FF00_0000_0000UL, TagBits = 0x0000_00FF_0000_0000UL;
    private const int TagShift = 32;
    private ulong[] _keys = new ulong[InitialSlots * 2];
    private int _mask = InitialSlots - 1;
    private ulong _tag = 1UL << TagShift;

    public int Count { get; private set; }

    public void Clear()
    {
        if (_keys.Length > KeptSlots * 2)
        {
            _keys = new ulong[InitialSlots * 2];
            _mask = InitialSlots - 1;
            _tag = 1UL << TagShift;
        }
        else if (Count > 0)
        {
            _tag = (_tag + (1UL << TagShift)) & TagBits;
            // Once in 255 runs the tags come round: then the old entries are cleared for real.
            if (_tag == 0)
            {
                Array.Clear(_keys);
                _tag = 1UL << TagShift;
            }
        }
        Count = 0;
    }

    /// <summary>The value stored with the key, or false when the key is not there.</summary>
    public bool TryGet(ulong a, ulong b, out uint value)
    {
        var i = Find(a, b);
        if (i < 0)
        {
            value = 0;
            return false;
        }
        value = (uint)_keys[2 * i + 1];
        return true;
    }

    /// <summary>Stores the value with the key, adding the key when it is not there.</summary>
    public void Set(ulong a, ulong b, uint value)
    {
        if (a == 0) a = 1;
        if (Count * 2 >= _mask) Grow();
        var hi = (b & KeyBits) | _tag;
        var i = (int)(a ^ (a >> 29)) & _mask;
        var keys = _keys;
        while (true)
        {
            var k = keys[2 * i];
            var rest = keys[2 * i + 1];
            if (k == 0 || (rest & TagBits) != _tag)
            {
                keys[2 * i] = a;
                keys[2 * i + 1] = hi | value;
                Count++;
                return;
            }
            if (k == a && (rest & ~0xFFFF_FFFFUL) == hi)
            {
                keys[2 * i + 1] = hi | value;
                return;
            }
            i = (i + 1) & _mask;
        }
    }

    /// <summary>Sets <paramref name="bits"/> in the key's value and returns the value it had; the key must be there.</summary>
    public uint Mark(ulong a, ulong b, uint bits)
    {
        var i = Find(a, b);
        if (i < 0) throw new InvalidOperationException("Key not in the table.");
        var old = (uint)_keys[2 * i + 1];
        _keys[2 * i + 1] |= bits;
        return old;
    }

    private int Find(ulong a, ulong b)
    {
        if (a == 0) a = 1;
        var hi = (b & KeyBits) | _tag;
        var i = (int)(a ^ (a >> 29)) & _mask;
        var keys = _keys;
        while (true)
        {
            var k = keys[2 * i];
            var rest = keys[2 * i + 1];
            if (k == 0 || (rest & TagBits) != _tag) return -1;
            if (k == a && (rest & ~0xFFFF_FFFFUL) == hi) return i;
            i = (i + 1) & _mask;
        }
    }

    private void Grow()
    {
        var old = _keys;
        _keys = BigTable.Allocate(old.Length * 2);
        _mask = (_keys.Length >> 1) - 1;
        for (var j = 0; j < old.Length; j += 2)
        {
            var a = old[j];
            if (a == 0 || (old[j + 1] & TagBits) != _tag) continue;
            var i = (int)(a ^ (a >> 29)) & _mask;
            while (_keys[2 * i] != 0) i = (i + 1) & _mask;
            _keys[2 * i] = a;
            _keys[2 * i + 1] = old[j + 1];
        }
    }
}
