/*
 * Covers rigid body motion, sphere overlap queries and event dispatch. The physics tests place
 * bodies in a headless world and compare the results with values worked out by hand or by a small
 * loop. The event tests need no world: they call Invoke directly and check that a listener may
 * throw or remove itself without harming the round.
 */
using System.Numerics;
using Shorecast.Engine.Events;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class PhysicsAndEventTests
{
    [Fact]
    public void A_thrown_dynamic_body_follows_gravity_and_a_kinematic_one_stays()
    {
        var host = new HeadlessHost(frameDelta: 0.01f);
        var hook = host.World.CreateObject("hook").AddComponent<Rigidbody>();
        host.Step();
        hook.isKinematic = false;
        hook.velocity = Vector3.Zero;
        hook.AddVelocityChange(new Vector3(0, 5, 10));
        host.Step(50);
        // Semi-implicit Euler over 50 steps of 0.01 s.
        float vy = 5f, y = 0f;
        // Velocity changes before position, and the order shows: this loop ends near 1.249, while
        // the exact parabola gives about 1.274, a gap the three-decimal check would catch. Nothing
        // acts along Z, so that axis simply covers 10 * 0.5 = 5.
        for (int i = 0; i < 50; i++) { vy -= 9.81f * 0.01f; y += vy * 0.01f; }
        Assert.Equal(5f, hook.Transform.Position.Z, 3);
        Assert.Equal(y, hook.Transform.Position.Y, 3);

        hook.isKinematic = true;
        var at = hook.Transform.Position;
        host.Step(10);
        Assert.Equal(at, hook.Transform.Position);
    }

    [Fact]
    public void Overlap_query_fills_the_callers_buffer_in_enable_order_without_allocating()
    {
        var host = new HeadlessHost();
        SphereCollider Make(string n, Vector3 p, float r)
        {
            var o = host.World.CreateObject(n);
            o.Transform.Position = p;
            var c = o.AddComponent<SphereCollider>();
            c.radius = r;
            return c;
        }
        var far = Make("far", new Vector3(10, 0, 0), 0.5f);
        var b = Make("b", new Vector3(1, 0, 0), 0.5f);
        var a = Make("a", new Vector3(0, 0, 0.5f), 0.2f);
        var scaled = Make("scaled", new Vector3(0, 0, 3), 0.5f);
        // The scale turns the radius 0.5 into 2. Centred 3 away, the collider just touches the
        // query sphere of radius 1, and touching counts as overlap. The far one, with its nearest
        // point 9.5 away, is left out.
        scaled.Transform.LocalScale = new Vector3(4, 4, 4);
        var buffer = new Collider[32];
        // An unmeasured first call, so that one-time costs do not count as allocation.
        host.World.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = host.World.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.Equal(new Collider[] { b, a, scaled }, buffer.Take(n));

        a.Enabled = false;
        // Two hits remain, and the third slot, which held a collider from the earlier query, must
        // be cleared.
        Assert.Equal(2, host.World.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer));
        Assert.Null(buffer[2]);
        _ = far;
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_others_still_run()
    {
        var list = new GameEvent<int>();
        var code = new CodeEvent();
        var seen = new List<string>();
        list.AddListener(_ => seen.Add("first"));
        // Placed between two good listeners, so "third 4" proves that the round goes on after the
        // exception.
        list.AddListener(_ => throw new InvalidOperationException("listener broke"));
        list.AddListener(v => seen.Add("third " + v));
        code += () => throw new InvalidOperationException("code broke");
        code += () => seen.Add("code");
        using var log = Log.Capture();
        list.Invoke(4);
        code.Invoke();
        Assert.Equal(new[] { "first", "third 4", "code" }, seen);
        Assert.True(log.Contains(LogLevel.Error, "listener broke"));
        Assert.True(log.Contains(LogLevel.Error, "code broke"));
    }

    [Fact]
    public void A_listener_removed_during_invoke_still_sees_this_round_only()
    {
        var e = new GameEvent();
        int calls = 0;
        // Declared before the lambda is assigned, so that the lambda can name itself for removal.
        Action? self = null;
        self = () => { calls++; e.RemoveListener(self!); };
        e.AddListener(self);
        e.Invoke();
        e.Invoke();
        Assert.Equal(1, calls);
    }
}
