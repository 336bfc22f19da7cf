using System.Numerics;

namespace Squeeze.Platform.Physics;

/// <summary>
/// One kind of collider (triggers, or solid ones) in a uniform grid for a trigger pass: each
/// entry is keyed by the cell of its centre, cells as wide as the pass gives (twice the largest
/// ordinary radius of all grids, so a search never spans more than three cells a side), and the
/// entries are sorted by key, so that cells differing only in z are adjacent: a column of
/// cells is one run of entries, found through a <see cref="StampedTable{TValue}"/>. Colliders move little from frame to frame,
/// so the sort starts from the last frame's order and finishes by insertion; when that would
/// take long (many moves), a full sort takes over, which keeps a pass at n log n.
/// </summary>
internal sealed class SortedGrid
{
    private const int AxisBits = 21;
    private const int AxisOffset = 1 << (AxisBits - 1);
    private const long AxisMask = (1L << AxisBits) - 1;

    private readonly StampedTable<(int Start, int End)> _columns = new();

    // The columns of the last searched box: searches come in key order, so the next one
    // often covers the same box and reuses them.
    private readonly int[] _boxStarts = new int[16];
    private readonly int[] _boxEnds = new int[16];
    private (int X0, int X1, int Y0, int Y1) _box;
    private int _boxColumns = -1;

    private int[] _members = [];
    private int[] _previousOrder = [];
    private int _previousCount = -1;
    private long[] _keys = [];
    private int[] _order = [];

    // The sorted entries, packed so that a scan reads one run of memory.
    private Entry[] _entries = [];

    public int Count { get; private set; }

    public float LargestRadius { get; private set; }

    private float InverseCell { get; set; }

    /// <summary>Collider index of the entry at a sorted position.</summary>
    public int ColliderAt(int position) => _entries[position].Collider;

    public Vector3 CenterAt(int position) => _entries[position].Center;

    public float RadiusAt(int position) => _entries[position].Radius;

    public void Clear()
    {
        Count = 0;
        LargestRadius = 0f;
    }

    /// <summary>Takes collider <paramref name="index"/> into the grid for this pass.</summary>
    public void Add(int index, float radius)
    {
        Grow(ref _members, Count + 1);
        _members[Count++] = index;
        LargestRadius = MathF.Max(LargestRadius, radius);
    }

    /// <summary>
    /// Keys and sorts this pass's entries. <paramref name="membership"/> holds the grid of each
    /// of the pass's <paramref name="colliderCount"/> colliders (the arrays may be longer).
    /// </summary>
    public void Build(Vector3[] centers, float[] radii, int[] membership, int colliderCount, int gridId, float cellSize)
    {
        var n = Count;
        Grow(ref _keys, n);
        Grow(ref _order, n);
        Grow(ref _entries, n);
        InverseCell = 1f / cellSize;

        var coherent = SameMembersAsLastPass(membership, gridId, colliderCount);
        var source = coherent ? _previousOrder : _members;
        for (var k = 0; k < n; k++)
        {
            var i = source[k];
            var c = centers[i];
            _order[k] = i;
            _keys[k] = Key(Cell(c.X), Cell(c.Y), Cell(c.Z));
        }

        if (!coherent || !InsertionSort(n))
        {
            Array.Sort(_keys, _order, 0, n);
        }

        var columnCount = 0;
        for (var k = 0; k < n; k++)
        {
            var i = _order[k];
            _entries[k] = new Entry(_keys[k], centers[i], radii[i], i);
            if (k == 0 || (_keys[k] >> AxisBits) != (_keys[k - 1] >> AxisBits))
            {
                columnCount++;
            }
        }

        _columns.Reset(columnCount);
        _boxColumns = -1;
        for (int start = 0, k = 1; k <= n; k++)
        {
            if (k == n || (_keys[k] >> AxisBits) != (_keys[start] >> AxisBits))
            {
                _columns.Add(_keys[start] >> AxisBits, (start, k));
                start = k;
            }
        }

        Grow(ref _previousOrder, n);
        Array.Copy(_order, _previousOrder, n);
        _previousCount = n;
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for every entry after <paramref name="after"/> (sorted
    /// position; -1 for all) whose centre lies within <paramref name="reach"/> of a point, by cells.
    /// </summary>
    public void Visit<TVisitor>(Vector3 center, float reach, int after, ref TVisitor visit)
        where TVisitor : struct, IGridVisitor
    {
        if (Count == 0)
        {
            return;
        }

        int x0 = Cell(center.X - reach), x1 = Cell(center.X + reach);
        int y0 = Cell(center.Y - reach), y1 = Cell(center.Y + reach);
        int z0 = Cell(center.Z - reach), z1 = Cell(center.Z + reach);
        var firstZ = z0 + AxisOffset;
        var lastZ = z1 + AxisOffset;
        var box = (x0, x1, y0, y1);
        if (_boxColumns < 0 || box != _box)
        {
            FindColumns(box);
        }

        for (var c = 0; c < _boxColumns; c++)
        {
            var from = Math.Max(_boxStarts[c], after + 1);
            var end = _boxEnds[c];

            // Entries of a column run in z order; a long column (along the rim of a shell)
            // is entered by a binary search.
            if (end - from > 8)
            {
                from = LowerBound(from, end, (_entries[from].Key & ~AxisMask) | (long)(uint)firstZ);
            }

            for (var q = from; q < end; q++)
            {
                var z = _entries[q].Key & AxisMask;
                if (z > lastZ)
                {
                    break;
                }

                if (z >= firstZ)
                {
                    visit.Visit(this, q);
                }
            }
        }
    }

    /// <summary>The non-empty columns of a box (three by three at most, as reach is at most a cell; room for four by four).</summary>
    private void FindColumns((int X0, int X1, int Y0, int Y1) box)
    {
        _box = box;
        _boxColumns = 0;
        for (var x = box.X0; x <= box.X1; x++)
        {
            for (var y = box.Y0; y <= box.Y1; y++)
            {
                if (_boxColumns < _boxStarts.Length && _columns.TryGet(Key(x, y, 0) >> AxisBits, out var column))
                {
                    _boxStarts[_boxColumns] = column.Start;
                    _boxEnds[_boxColumns] = column.End;
                    _boxColumns++;
                }
            }
        }
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
        }
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x + AxisOffset) << (2 * AxisBits)) | ((long)(y + AxisOffset) << AxisBits) | (long)(z + AxisOffset);

    private int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate * InverseCell), -AxisOffset + 2, AxisOffset - 2);

    /// <summary>The last pass's order is a permutation of this pass's members (so it can seed the sort).</summary>
    private bool SameMembersAsLastPass(int[] membership, int gridId, int colliderCount)
    {
        if (_previousCount != Count)
        {
            return false;
        }

        for (var k = 0; k < Count; k++)
        {
            var i = _previousOrder[k];
            if (i >= colliderCount || membership[i] != gridId)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Sorts nearly sorted keys in place; gives up (false) after a few moves per entry.</summary>
    private bool InsertionSort(int n)
    {
        var budget = (4 * n) + 64;
        for (var k = 1; k < n; k++)
        {
            var key = _keys[k];
            var item = _order[k];
            var j = k - 1;
            while (j >= 0 && _keys[j] > key)
            {
                if (--budget < 0)
                {
                    // Leave a whole permutation behind for the full sort.
                    _keys[j + 1] = key;
                    _order[j + 1] = item;
                    return false;
                }

                _keys[j + 1] = _keys[j];
                _order[j + 1] = _order[j];
                j--;
            }

            _keys[j + 1] = key;
            _order[j + 1] = item;
        }

        return true;
    }

    /// <summary>The first position in [lo, hi) whose key is at least <paramref name="key"/>.</summary>
    private int LowerBound(int lo, int hi, long key)
    {
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_entries[mid].Key < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private readonly record struct Entry(long Key, Vector3 Center, float Radius, int Collider);
}
