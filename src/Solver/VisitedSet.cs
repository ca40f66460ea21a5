namespace Solitaire.Solver;

/// <summary>Open-addressing set of 128-bit position keys; kept between searches to spare allocations.</summary>
internal sealed class VisitedSet
{
    private ulong[] _a = new ulong[1 << 16];
    private ulong[] _b = new ulong[1 << 16];
    private int _mask = (1 << 16) - 1;

    public int Count { get; private set; }

    public void Clear()
    {
        if (_a.Length > 1 << 22)
        {
            _a = new ulong[1 << 16];
            _b = new ulong[1 << 16];
            _mask = (1 << 16) - 1;
        }
        else
        {
            Array.Clear(_a);
            Array.Clear(_b);
        }
        Count = 0;
    }

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(ulong a, ulong b)
    {
        if (a == 0) a = 1;
        if (Count * 2 >= _a.Length) Grow();
        var i = (int)(a ^ (a >> 32)) & _mask;
        while (true)
        {
            var k = _a[i];
            if (k == 0)
            {
                _a[i] = a;
                _b[i] = b;
                Count++;
                return true;
            }
            if (k == a && _b[i] == b) return false;
            i = (i + 1) & _mask;
        }
    }

    private void Grow()
    {
        var oa = _a;
        var ob = _b;
        _a = new ulong[oa.Length * 2];
        _b = new ulong[oa.Length * 2];
        _mask = _a.Length - 1;
        for (var j = 0; j < oa.Length; j++)
        {
            var a = oa[j];
            if (a == 0) continue;
            var i = (int)(a ^ (a >> 32)) & _mask;
            while (_a[i] != 0) i = (i + 1) & _mask;
            _a[i] = a;
            _b[i] = ob[j];
        }
    }
}
