namespace Solitaire.Solver;

/// <summary>
/// Open-addressing set of 128-bit position keys, both halves side by side so that a probe touches one
/// cache line. Kept between searches; a table grown by a big search is dropped rather than cleared.
/// </summary>
internal sealed class VisitedSet
{
    private const int InitialSlots = 1 << 15;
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

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong a, ulong b)
    {
        if (a == 0) a = 1;
        if (Count * 2 >= _mask) Grow();
        var i = (int)(a ^ (a >> 29)) & _mask;
        var keys = _keys;
        while (true)
        {
            var k = keys[2 * i];
            if (k == 0)
            {
                keys[2 * i] = a;
                keys[2 * i + 1] = b;
                Count++;
                return true;
            }
            if (k == a && keys[2 * i + 1] == b) return false;
            i = (i + 1) & _mask;
        }
    }

    private void Grow()
    {
        var old = _keys;
        _keys = new ulong[old.Length * 2];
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
