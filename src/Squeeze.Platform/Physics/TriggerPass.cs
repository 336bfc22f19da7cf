using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Physics;

/// <summary>
/// Finds the overlapping collider pairs of a frame and reports those that did not overlap in
/// the previous pass (an entry). A pair counts when at least one of the two is a trigger and
/// neither object is the other's ancestor (the colliders of one compound, a collider and
/// those beneath it, never touch each other).
///
/// Broadphase: a uniform grid whose cells are as wide as the largest ordinary collider, so an
/// overlapping pair lies in neighbouring cells. Each collider is keyed by its centre's cell,
/// the keys are sorted, and each collider looks at its 27 neighbouring cells through nine
/// binary searches (cells differing only in z are adjacent in key order). Colliders far
/// larger than the typical one (more than four times the mean radius) are kept out of the
/// grid and tested against every other collider. With sizes of one order this costs
/// n log n per pass; buffers grow to the largest frame seen and are reused, so a steady
/// scene allocates nothing.
/// </summary>
internal sealed class TriggerPass
{
    private const int AxisBits = 21;
    private const int AxisOffset = 1 << (AxisBits - 1);
    private const long AxisMask = (1L << AxisBits) - 1;
    private const float LargeFactor = 4f;

    private Collider[] _snapshot = [];
    private Vector3[] _centers = [];
    private float[] _radii = [];
    private int[] _largeRank = [];
    private int[] _large = [];
    private long[] _cellKeys = [];
    private int[] _cellOrder = [];
    private long[] _pairs = [];
    private int[] _pairOrder = [];
    private int[] _pairA = [];
    private int[] _pairB = [];
    private long[] _previous = [];
    private int _previousCount;
    private (Collider A, Collider B)[] _entered = [];

    public int PairCount { get; private set; }

    public void Run(List<Collider> colliders)
    {
        var n = colliders.Count;
        Grow(ref _snapshot, n);
        Grow(ref _centers, n);
        Grow(ref _radii, n);
        Grow(ref _largeRank, n);
        Grow(ref _large, n);
        Grow(ref _cellKeys, n);
        Grow(ref _cellOrder, n);

        var radiusSum = 0f;
        var positive = 0;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            _snapshot[i] = c;
            c.GetWorldSphere(out _centers[i], out _radii[i]);
            if (_radii[i] > 0f)
            {
                radiusSum += _radii[i];
                positive++;
            }
        }

        var largeAbove = positive > 0 ? LargeFactor * radiusSum / positive : float.PositiveInfinity;
        var largeCount = 0;
        var largestSmall = 0f;
        for (var i = 0; i < n; i++)
        {
            if (_radii[i] > largeAbove)
            {
                _largeRank[i] = largeCount;
                _large[largeCount++] = i;
            }
            else
            {
                _largeRank[i] = -1;
                largestSmall = MathF.Max(largestSmall, _radii[i]);
            }
        }

        var inverseCell = 1f / MathF.Max(2f * largestSmall, 1e-4f);
        var gridCount = 0;
        for (var i = 0; i < n; i++)
        {
            if (_largeRank[i] < 0)
            {
                var c = _centers[i];
                _cellKeys[gridCount] = Key(Cell(c.X, inverseCell), Cell(c.Y, inverseCell), Cell(c.Z, inverseCell));
                _cellOrder[gridCount] = i;
                gridCount++;
            }
        }

        Array.Sort(_cellKeys, _cellOrder, 0, gridCount);
        PairCount = 0;
        FindGridPairs(gridCount);
        FindLargePairs(n, largeCount);
        var entered = CollectEntries();
        Dispatch(entered);

        (_previous, _pairs) = (_pairs, _previous);
        _previousCount = PairCount;
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
        }
    }

    private static int Cell(float coordinate, float inverseCell)
    {
        var cell = MathF.Floor(coordinate * inverseCell);
        return (int)Math.Clamp(cell, -AxisOffset + 2, AxisOffset - 2);
    }

    private static long Key(int x, int y, int z) =>
        ((long)(x + AxisOffset) << (2 * AxisBits)) | ((long)(y + AxisOffset) << AxisBits) | (long)(z + AxisOffset);

    private static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void FindGridPairs(int gridCount)
    {
        Span<int> starts = stackalloc int[9];
        var startsFor = long.MinValue;
        for (var p = 0; p < gridCount; p++)
        {
            var key = _cellKeys[p];
            var x = (int)((key >> (2 * AxisBits)) & AxisMask) - AxisOffset;
            var y = (int)((key >> AxisBits) & AxisMask) - AxisOffset;
            var z = (int)(key & AxisMask) - AxisOffset;
            if (key != startsFor)
            {
                for (var k = 0; k < 9; k++)
                {
                    starts[k] = LowerBound(gridCount, Key(x + (k / 3) - 1, y + (k % 3) - 1, z - 1));
                }

                startsFor = key;
            }

            var a = _cellOrder[p];
            for (var k = 0; k < 9; k++)
            {
                var last = Key(x + (k / 3) - 1, y + (k % 3) - 1, z + 1);
                for (var q = Math.Max(starts[k], p + 1); q < gridCount && _cellKeys[q] <= last; q++)
                {
                    Test(a, _cellOrder[q]);
                }
            }
        }
    }

    private void FindLargePairs(int n, int largeCount)
    {
        for (var l = 0; l < largeCount; l++)
        {
            var a = _large[l];
            for (var b = 0; b < n; b++)
            {
                if (b != a && _largeRank[b] < l)
                {
                    Test(a, b);
                }
            }
        }
    }

    private int LowerBound(int count, long key)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_cellKeys[mid] < key)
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

    private void Test(int a, int b)
    {
        var ca = _snapshot[a];
        var cb = _snapshot[b];
        if (!ca.isTrigger && !cb.isTrigger)
        {
            return;
        }

        var reach = _radii[a] + _radii[b];
        if (Vector3.DistanceSquared(_centers[a], _centers[b]) >= reach * reach)
        {
            return;
        }

        if (IsAncestorOrSelf(ca.gameObject, cb.gameObject) || IsAncestorOrSelf(cb.gameObject, ca.gameObject))
        {
            return;
        }

        if (PairCount == _pairs.Length)
        {
            var size = Math.Max(64, _pairs.Length * 2);
            Array.Resize(ref _pairs, size);
            Array.Resize(ref _previous, size);
            Array.Resize(ref _pairOrder, size);
            Array.Resize(ref _pairA, size);
            Array.Resize(ref _pairB, size);
        }

        var (low, high) = ca.Id < cb.Id ? (ca.Id, cb.Id) : (cb.Id, ca.Id);
        _pairs[PairCount] = ((long)low << 32) | (uint)high;
        _pairOrder[PairCount] = PairCount;
        _pairA[PairCount] = a;
        _pairB[PairCount] = b;
        PairCount++;
    }

    /// <summary>Sorts this pass's pairs and keeps those missing from the previous pass, in pair order.</summary>
    private int CollectEntries()
    {
        Array.Sort(_pairs, _pairOrder, 0, PairCount);
        var entered = 0;
        var previous = 0;
        for (var k = 0; k < PairCount; k++)
        {
            var key = _pairs[k];
            while (previous < _previousCount && _previous[previous] < key)
            {
                previous++;
            }

            if (previous < _previousCount && _previous[previous] == key)
            {
                continue;
            }

            Grow(ref _entered, entered + 1);
            var index = _pairOrder[k];
            _entered[entered++] = (_snapshot[_pairA[index]], _snapshot[_pairB[index]]);
        }

        return entered;
    }

    /// <summary>Both sides hear of an entry; a side switched off by an earlier handler hears nothing.</summary>
    private void Dispatch(int entered)
    {
        for (var k = 0; k < entered; k++)
        {
            var (a, b) = _entered[k];
            if (a.isActiveAndEnabled && b.isActiveAndEnabled)
            {
                Notify(a, b);
            }

            if (a.isActiveAndEnabled && b.isActiveAndEnabled)
            {
                Notify(b, a);
            }
        }

        Array.Clear(_entered, 0, entered);
    }

    private static void Notify(Collider self, Collider other)
    {
        var components = self.gameObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAwake && c.isActiveAndEnabled)
            {
                c.OnTriggerEnter(other);
            }
        }
    }
}
