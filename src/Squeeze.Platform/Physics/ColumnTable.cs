namespace Squeeze.Platform.Physics;

/// <summary>
/// Where each column of grid cells (one x, y; every z) starts and ends in a grid's sorted
/// entries: open addressing with linear probing over one array of slots (a lookup touches one
/// cache line), emptied in constant time by moving to a new stamp. Finding a column is one
/// hash instead of a binary search.
/// </summary>
internal sealed class ColumnTable
{
    private Slot[] _slots = new Slot[64];
    private int _stamp = 1;

    /// <summary>Empties the table and makes room for <paramref name="columns"/> columns.</summary>
    public void Reset(int columns)
    {
        if (columns * 2 > _slots.Length)
        {
            var size = _slots.Length;
            while (size < columns * 2)
            {
                size *= 2;
            }

            _slots = new Slot[size];
            _stamp = 1;
            return;
        }

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_slots);
            _stamp = 1;
        }
    }

    /// <summary>Adds a column seen for the first time; columns arrive in key order, each once.</summary>
    public void Add(long column, int start, int end)
    {
        var mask = _slots.Length - 1;
        var slot = Hash(column, mask);
        while (_slots[slot].Stamp == _stamp)
        {
            slot = (slot + 1) & mask;
        }

        _slots[slot] = new Slot { Key = column, Start = start, End = end, Stamp = _stamp };
    }

    public bool TryGet(long column, out int start, out int end)
    {
        var mask = _slots.Length - 1;
        for (var slot = Hash(column, mask); _slots[slot].Stamp == _stamp; slot = (slot + 1) & mask)
        {
            ref readonly var s = ref _slots[slot];
            if (s.Key == column)
            {
                start = s.Start;
                end = s.End;
                return true;
            }
        }

        start = end = 0;
        return false;
    }

    private static int Hash(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;

    private struct Slot
    {
        public long Key;
        public int Start;
        public int End;
        public int Stamp;
    }
}
