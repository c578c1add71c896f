using System.Numerics;
using Shorecast.Engine.Collections;

namespace Shorecast.Engine.Physics;

/// <summary>Bodies and colliders of one world; stepped after the fixed-step callbacks.</summary>
public sealed class PhysicsWorld
{
    // Constant-time registration keeps building and clearing a big section linear; enable order is kept.
    private readonly OrderedRegistry<Rigidbody> _bodies = new();
    private readonly OrderedRegistry<Collider> _colliders = new();
    private long _order;

    /// <summary>World gravity in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => _colliders.Count;

    internal void Register(Rigidbody b)
    {
        _bodies.Add(b);
    }

    internal void Unregister(Rigidbody b) => _bodies.Remove(b);

    internal void Register(Collider c)
    {
        if (_colliders.Add(c))
        {
            c.PhysicsOrder = ++_order;
        }
    }

    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void Step(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(Gravity, dt);
        }
    }

    /// <summary>
    /// Writes every enabled collider touching the sphere into <paramref name="results"/>, in the order colliders
    /// were enabled, up to the buffer's length, and returns how many were written. Allocates nothing.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results)
    {
        int n = 0;
        for (int i = 0; i < _colliders.Count && n < results.Length; i++)
        {
            var c = _colliders[i];
            if (!c.IsDestroyed && c.OverlapsSphere(center, radius))
            {
                results[n++] = c;
            }
        }
        for (int i = n; i < results.Length && results[i] is not null; i++)
        {
            results[i] = null!;
        }
        return n;
    }
}
