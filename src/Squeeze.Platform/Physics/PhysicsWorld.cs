using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Physics;

/// <summary>
/// The colliders that take part in physics (enabled, on active objects), ray casts against
/// them, and the per-frame trigger pass.
///
/// Ray casts hit solid colliders only: triggers are passed through. A collider is also passed
/// through while any collider on one of its ancestor objects is disabled: switching off a
/// parent's collider switches off ray hits on everything beneath it. This is how one press
/// collider gates a whole set of smaller colliders placed under it (the play screen turns the
/// ball's press collider off while a window is open, and no press then reaches the pieces of
/// the ball). The gate acts on rays only; trigger entries beneath it go on.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = [];
    private readonly TriggerPass _triggers = new();
    private int _nextId = 1;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Overlapping pairs with a trigger found by the last trigger pass.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>The nearest solid collider the ray reaches within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (length <= 0f || !(maxDistance > 0f))
        {
            return false;
        }

        direction /= length;
        var best = maxDistance;
        Collider? nearest = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.isTrigger || !c.IntersectRay(origin, direction, best, out var distance) || IsGated(c))
            {
                continue;
            }

            best = distance;
            nearest = c;
        }

        if (nearest is null)
        {
            return false;
        }

        hit = new RaycastHit(nearest, origin + (direction * best), best);
        return true;
    }

    /// <summary>
    /// A ray from the main camera through a screen point (pixels, top left, y down). UI first:
    /// no ray is cast through a point that the UI holds (a press that went down on a raycast
    /// target, or one under the point), so a press on a button or window never reaches the world.
    /// </summary>
    public bool RaycastFromMainCamera(Vector2 screenPoint, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (_runtime.MainCamera is not { } camera || _runtime.Ui.Holds(screenPoint))
        {
            return false;
        }

        var (origin, direction) = camera.ScreenPointToRay(screenPoint, _runtime.Device.ScreenWidth, _runtime.Device.ScreenHeight);
        return Raycast(origin, direction, maxDistance, out hit);
    }

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = _nextId++;
        }

        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        var slot = collider.Slot;
        if (slot < 0)
        {
            return;
        }

        var last = _colliders[^1];
        _colliders[slot] = last;
        last.Slot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.Slot = -1;
    }

    /// <summary>The frame's trigger pass: reports the pairs that began to overlap since the last pass.</summary>
    internal void Step() => _triggers.Run(_colliders);

    /// <summary>True when a collider on an ancestor object is disabled.</summary>
    private static bool IsGated(Collider collider)
    {
        for (var o = collider.gameObject.Parent; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { enabled: false, IsDestroyed: false })
                {
                    return true;
                }
            }
        }

        return false;
    }
}
