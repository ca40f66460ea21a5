namespace Solitaire.Solver;

/// <summary>
/// Open-addressing table of position keys, each with one 32-bit value: the key's 64-bit first half,
/// then the upper half of the second one beside the value, so that a probe touches one cache line.
/// Kept between searches; a table grown by a big search is dropped rather than cleared.
/// </summary>
internal sealed class VisitedSet
{
    private const int InitialSlots = 1 << 15;
    private const ulong HighHalf = 0xFFFFFFFF00000000UL;
    private ulong[] _keys = new ulong[InitialSlots * 2];
    private int _mask = InitialSlots - 1;

    public int Count { get; private set; }

    public void Clear()
    {
        if (_keys.Length > InitialSlots * 2)
        {
            _keys = new ulong[InitialSlots * 2];
            _mask = InitialSlots - 1;
        }
        else if (Count > 0)
        {
            Array.Clear(_keys);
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
        var hi = b & HighHalf;
        var i = (int)(a ^ (a >> 29)) & _mask;
        var keys = _keys;
        while (true)
        {
            var k = keys[2 * i];
            if (k == 0)
            {
                keys[2 * i] = a;
                keys[2 * i + 1] = hi | value;
                Count++;
                return;
            }
            if (k == a && (keys[2 * i + 1] & HighHalf) == hi)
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
        var hi = b & HighHalf;
        var i = (int)(a ^ (a >> 29)) & _mask;
        var keys = _keys;
        while (true)
        {
            var k = keys[2 * i];
            if (k == 0) return -1;
            if (k == a && (keys[2 * i + 1] & HighHalf) == hi) return i;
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
            if (a == 0) continue;
            var i = (int)(a ^ (a >> 29)) & _mask;
            while (_keys[2 * i] != 0) i = (i + 1) & _mask;
            _keys[2 * i] = a;
            _keys[2 * i + 1] = old[j + 1];
        }
    }
}
