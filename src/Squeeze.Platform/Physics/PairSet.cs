namespace Squeeze.Platform.Physics;

/// <summary>
/// A set of collider pairs (64-bit keys) for one trigger pass: open addressing with linear
/// probing over one array of slots, emptied in constant time by moving to a new stamp. It
/// grows only when a pass has more pairs than any before.
/// </summary>
internal sealed class PairSet
{
    private Slot[] _slots = new Slot[64];
    private int _stamp = 1;

    /// <summary>Empties the set and makes room for <paramref name="expected"/> keys.</summary>
    public void Reset(int expected)
    {
        if (expected * 2 > _slots.Length)
        {
            var size = _slots.Length;
            while (size < expected * 2)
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

    public bool Contains(long key)
    {
        var mask = _slots.Length - 1;
        for (var slot = Hash(key, mask); _slots[slot].Stamp == _stamp; slot = (slot + 1) & mask)
        {
            if (_slots[slot].Key == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds a key; the caller keeps the count at most half the room given to <see cref="Reset"/>.</summary>
    public void Add(long key)
    {
        var mask = _slots.Length - 1;
        var slot = Hash(key, mask);
        while (_slots[slot].Stamp == _stamp)
        {
            if (_slots[slot].Key == key)
            {
                return;
            }

            slot = (slot + 1) & mask;
        }

        _slots[slot] = new Slot { Key = key, Stamp = _stamp };
    }

    private static int Hash(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;

    private struct Slot
    {
        public long Key;
        public int Stamp;
    }
}
