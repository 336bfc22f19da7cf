using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Physics;

/// <summary>
/// Finds the overlapping collider pairs of a frame and reports those that did not overlap in
/// the previous pass (an entry). A pair counts when at least one of the two is a trigger and
/// neither object is the other's ancestor (the colliders of one compound, a collider and
/// those beneath it, never touch each other).
///
/// Broadphase: triggers and solid colliders stand in two sorted grids (<see cref="SortedGrid"/>)
/// with one cell size.
/// Each trigger looks for later triggers in its own grid and for solid colliders in the other,
/// within its radius plus the largest radius of that grid; two solid colliders are never
/// compared. Colliders far larger than the typical one (more than four times the mean radius)
/// stay out of the grids and are tested against every other collider. With sizes of one order
/// this costs n log n per pass at most, and close to n while the colliders move little;
/// buffers grow to the largest frame seen and are reused, so a steady scene allocates nothing.
/// Entries are reported in the order the pairs were found, which depends only on the scene.
/// </summary>
internal sealed class TriggerPass
{
    private const float LargeFactor = 4f;
    private const int TriggerGrid = 0;
    private const int SolidGrid = 1;
    private const int Large = 2;

    // A squeezed ball makes at most about 0.8 overlapping pairs per collider.
    private const int PairsPerCollider = 2;

    private readonly SortedGrid _triggerGrid = new();
    private readonly SortedGrid _solidGrid = new();
    private Collider[] _snapshot = [];
    private Vector3[] _centers = [];
    private float[] _radii = [];
    private bool[] _triggers = [];
    private SceneObject[] _objects = [];
    private int[] _depths = [];
    private int[] _ids = [];
    private int[] _membership = [];
    private int[] _large = [];
    private int[] _pairA = [];
    private int[] _pairB = [];
    private long[] _pairKeys = [];
    private StampedTable<byte> _previous = new();
    private StampedTable<byte> _current = new();
    private (Collider A, Collider B)[] _entered = [];

    private bool _hasRun;
    private int _lastCount;
    private int _reservedFor;

    public int PairCount { get; private set; }

    public void Run(List<Collider> colliders)
    {
        var n = colliders.Count;
        Grow(ref _snapshot, n);
        Grow(ref _centers, n);
        Grow(ref _radii, n);
        Grow(ref _triggers, n);
        Grow(ref _objects, n);
        Grow(ref _depths, n);
        Grow(ref _ids, n);
        Grow(ref _membership, n);
        Grow(ref _large, n);
        if (n > _reservedFor)
        {
            ReservePairs(n);
        }

        // The arrays still hold the last pass's colliders: when every collider is the same, in the
        // same place, with the same size, kind and depth, the overlapping pairs are those of the
        // last pass and none can have entered, so the pass ends after this comparison (a ball at
        // rest costs a walk over its colliders, not a broadphase).
        var unchanged = _hasRun && n == _lastCount;
        var radiusSum = 0f;
        var positive = 0;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            c.GetWorldSphere(out var center, out var radius);
            var depth = c.gameObject.Depth;
            if (unchanged && (!ReferenceEquals(_snapshot[i], c) || _centers[i] != center || _radii[i] != radius
                || _triggers[i] != c.isTrigger || _depths[i] != depth))
            {
                unchanged = false;
            }

            _snapshot[i] = c;
            _triggers[i] = c.isTrigger;
            _objects[i] = c.gameObject;
            _depths[i] = depth;
            _ids[i] = c.Id;
            _centers[i] = center;
            _radii[i] = radius;
            if (radius > 0f)
            {
                radiusSum += radius;
                positive++;
            }
        }

        _hasRun = true;
        _lastCount = n;
        if (unchanged)
        {
            return;
        }

        var largeAbove = positive > 0 ? LargeFactor * radiusSum / positive : float.PositiveInfinity;
        var largeCount = 0;
        _triggerGrid.Clear();
        _solidGrid.Clear();
        for (var i = 0; i < n; i++)
        {
            if (_radii[i] > largeAbove)
            {
                _membership[i] = Large;
                _large[largeCount++] = i;
            }
            else if (_triggers[i])
            {
                _membership[i] = TriggerGrid;
                _triggerGrid.Add(i, _radii[i]);
            }
            else
            {
                _membership[i] = SolidGrid;
                _solidGrid.Add(i, _radii[i]);
            }
        }

        // One cell size for both grids: twice the largest ordinary radius, so any search covers
        // at most three cells a side.
        var cellSize = MathF.Max(2f * MathF.Max(_triggerGrid.LargestRadius, _solidGrid.LargestRadius), 1e-4f);
        _triggerGrid.Build(_centers, _radii, _membership, n, TriggerGrid, cellSize);
        _solidGrid.Build(_centers, _radii, _membership, n, SolidGrid, cellSize);

        PairCount = 0;
        FindGridPairs();
        FindLargePairs(n, largeCount);
        var entered = CollectEntries();
        Dispatch(entered);
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>
    /// Room for <see cref="PairsPerCollider"/> pairs per collider, made when the colliders are
    /// first counted (a scene's first pass), not in the frame of a press that brings more pairs
    /// than any before. More pairs than that still fit: the buffers grow.
    /// </summary>
    private void ReservePairs(int n)
    {
        _reservedFor = n;
        var pairs = PairsPerCollider * n;
        if (_pairKeys.Length < pairs)
        {
            Array.Resize(ref _pairKeys, pairs);
            Array.Resize(ref _pairA, pairs);
            Array.Resize(ref _pairB, pairs);
        }

        Grow(ref _entered, pairs);
        _previous.Reserve(pairs);
        _current.Reserve(pairs);
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
        }
    }

    /// <summary>
    /// One object holds the other (or they are the same object). Objects at one depth can only
    /// be the same; otherwise the deeper one is walked up to the other's depth. The depths come
    /// from the pass's arrays, so most pairs are settled without touching the objects.
    /// </summary>
    private bool InOneCompound(int a, int b)
    {
        var (deep, shallow) = _depths[a] >= _depths[b] ? (a, b) : (b, a);
        var o = _objects[deep];
        for (var steps = _depths[deep] - _depths[shallow]; steps > 0 && o is not null; steps--)
        {
            o = o.Parent;
        }

        return o == _objects[shallow];
    }

    /// <summary>Every trigger meets the later triggers and all solid colliders within reach; an overlapping pair is within reach of both.</summary>
    private void FindGridPairs()
    {
        var visitor = new OverlapVisitor(this);
        for (var p = 0; p < _triggerGrid.Count; p++)
        {
            visitor.Searcher = _triggerGrid.ColliderAt(p);
            visitor.Center = _triggerGrid.CenterAt(p);
            visitor.Radius = _triggerGrid.RadiusAt(p);
            _triggerGrid.Visit(visitor.Center, visitor.Radius + _triggerGrid.LargestRadius, p, ref visitor);
            _solidGrid.Visit(visitor.Center, visitor.Radius + _solidGrid.LargestRadius, -1, ref visitor);
        }
    }

    private void FindLargePairs(int n, int largeCount)
    {
        for (var l = 0; l < largeCount; l++)
        {
            var a = _large[l];
            for (var b = 0; b < n; b++)
            {
                // Pairs of two large colliders are taken once, from the later of the two.
                if ((_membership[b] == Large && b >= a) || (!_triggers[a] && !_triggers[b]))
                {
                    continue;
                }

                var both = _radii[a] + _radii[b];
                if (Vector3.DistanceSquared(_centers[a], _centers[b]) < both * both)
                {
                    AddIfApart(a, b);
                }
            }
        }
    }

    /// <summary>Keeps an overlapping pair unless one collider's object holds the other's.</summary>
    private void AddIfApart(int a, int b)
    {
        if (InOneCompound(a, b))
        {
            return;
        }

        if (PairCount == _pairKeys.Length)
        {
            var size = Math.Max(64, _pairKeys.Length * 2);
            Array.Resize(ref _pairKeys, size);
            Array.Resize(ref _pairA, size);
            Array.Resize(ref _pairB, size);
        }

        var (low, high) = _ids[a] < _ids[b] ? (_ids[a], _ids[b]) : (_ids[b], _ids[a]);
        _pairKeys[PairCount] = ((long)low << 32) | (uint)high;
        _pairA[PairCount] = a;
        _pairB[PairCount] = b;
        PairCount++;
    }

    /// <summary>The pairs of this pass that the previous pass did not have, in the order they were found.</summary>
    private int CollectEntries()
    {
        _current.Reset(PairCount);
        var entered = 0;
        for (var k = 0; k < PairCount; k++)
        {
            var key = _pairKeys[k];
            _current.Add(key);
            if (!_previous.Contains(key))
            {
                Grow(ref _entered, entered + 1);
                _entered[entered++] = (_snapshot[_pairA[k]], _snapshot[_pairB[k]]);
            }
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
                try
                {
                    c.OnTriggerEnter(other);
                }
                catch (Exception e)
                {
                    c.Runtime.Faults.Report(c, nameof(Component.OnTriggerEnter), e);
                }
            }
        }
    }

    /// <summary>Tests one trigger against the grid entries a search finds.</summary>
    private struct OverlapVisitor(TriggerPass pass) : IGridVisitor
    {
        public int Searcher;
        public Vector3 Center;
        public float Radius;

        public readonly void Visit(SortedGrid grid, int position)
        {
            var both = Radius + grid.RadiusAt(position);
            if (Vector3.DistanceSquared(Center, grid.CenterAt(position)) < both * both)
            {
                pass.AddIfApart(Searcher, grid.ColliderAt(position));
            }
        }
    }
}
