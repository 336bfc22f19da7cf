namespace Squeeze.Platform.Physics;

/// <summary>
/// A table of 64-bit keys with a small value each, for one pass of the physics: open addressing
/// with linear probing over one array of slots (a lookup touches one cache line), emptied in
/// constant time by moving to a new stamp. It grows only when a pass holds more keys than any
/// before, so a steady scene allocates nothing.
/// </summary>
internal sealed class StampedTable<TValue>
    where TValue : struct
{
    private Slot[] _slots = new Slot[64];
    private int _stamp = 1;

    /// <summary>Empties the table and makes room for <paramref name="expected"/> keys.</summary>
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

    /// <summary>Makes room for <paramref name="expected"/> keys, keeping the keys held now.</summary>
    public void Reserve(int expected)
    {
        if (expected * 2 <= _slots.Length)
        {
            return;
        }

        var size = _slots.Length;
        while (size < expected * 2)
        {
            size *= 2;
        }

        var old = _slots;
        var oldStamp = _stamp;
        _slots = new Slot[size];
        _stamp = 1;
        foreach (ref readonly var slot in old.AsSpan())
        {
            if (slot.Stamp == oldStamp)
            {
                Add(slot.Key, slot.Value);
            }
        }
    }

    /// <summary>Adds a key with its value; a key already held keeps its first value. The caller keeps the count at most half the room given to <see cref="Reset"/>.</summary>
    public void Add(long key, TValue value = default)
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

        _slots[slot] = new Slot { Key = key, Value = value, Stamp = _stamp };
    }

    public bool TryGet(long key, out TValue value)
    {
        var mask = _slots.Length - 1;
        for (var slot = Hash(key, mask); _slots[slot].Stamp == _stamp; slot = (slot + 1) & mask)
        {
            if (_slots[slot].Key == key)
            {
                value = _slots[slot].Value;
                return true;
            }
        }

        value = default;
        return false;
    }

    public bool Contains(long key) => TryGet(key, out _);

    private static int Hash(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;

    private struct Slot
    {
        public long Key;
        public TValue Value;
        public int Stamp;
    }
}
