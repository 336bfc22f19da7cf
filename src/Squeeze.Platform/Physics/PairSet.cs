namespace Squeeze.Platform.Physics;

/// <summary>
/// A set of collider pairs (64-bit keys) for one trigger pass: open addressing with linear
/// probing, emptied in constant time by moving to a new stamp. It grows only when a pass has
/// more pairs than any before.
/// </summary>
internal sealed class PairSet
{
    private long[] _keys = new long[64];
    private int[] _stamps = new int[64];
    private int _stamp = 1;
    private int _count;

    public int Count => _count;

    /// <summary>Empties the set and makes room for <paramref name="expected"/> keys.</summary>
    public void Reset(int expected)
    {
        _count = 0;
        if (expected * 2 > _keys.Length)
        {
            var size = _keys.Length;
            while (size < expected * 2)
            {
                size *= 2;
            }

            _keys = new long[size];
            _stamps = new int[size];
            _stamp = 1;
            return;
        }

        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
    }

    public bool Contains(long key)
    {
        var mask = _keys.Length - 1;
        for (var slot = Hash(key, mask); _stamps[slot] == _stamp; slot = (slot + 1) & mask)
        {
            if (_keys[slot] == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds a key; the caller keeps the count at most half the room given to <see cref="Reset"/>.</summary>
    public void Add(long key)
    {
        var mask = _keys.Length - 1;
        var slot = Hash(key, mask);
        while (_stamps[slot] == _stamp)
        {
            if (_keys[slot] == key)
            {
                return;
            }

            slot = (slot + 1) & mask;
        }

        _stamps[slot] = _stamp;
        _keys[slot] = key;
        _count++;
    }

    private static int Hash(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;
}
