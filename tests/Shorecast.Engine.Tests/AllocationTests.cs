/*
 * Guards the frame loop and the particle buffer against garbage by comparing the thread's
 * allocated byte count before and after a run of steps. Each test warms up first, so that one-time
 * allocations fall outside the measured part. The count covers the calling thread alone, so tests
 * on other threads do not disturb it.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class AllocationTests
{
    /// <summary>
    /// Gives each kind of update a callback to run; the empty LateUpdate still has to be called.
    /// </summary>
    private sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.LocalPosition += System.Numerics.Vector3.UnitX * World!.Time.DeltaTime;

        protected override void FixedUpdate() => Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromYawPitchRoll(0.01f, 0, 0);

        protected override void LateUpdate()
        {
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = new HeadlessHost();
        // Alternating isKinematic puts 100 bodies of each kind through the physics step.
        for (int i = 0; i < 200; i++)
        {
            var o = host.World.CreateObject("o" + i);
            o.AddComponent<Spinner>();
            o.AddComponent<SphereCollider>();
            o.AddComponent<Rigidbody>().isKinematic = i % 2 == 0;
        }
        host.World.CreateObject("cam").AddComponent<Engine.Rendering.Camera>();
        host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Spray(HeadlessHost host, ParticleSystem fx, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            fx.Emit(1);
            host.Step();
        }
    }

    [Fact]
    public void A_steady_effect_keeps_one_buffer_instead_of_growing_on_every_spawn()
    {
        var host = new HeadlessHost();
        var fx = host.World.CreateObject("spray").AddComponent<ParticleSystem>();
        fx.maxParticles = 4096;
        // Long enough that no particle expires during the test, so 2 + 14 spawns leave exactly 16.
        fx.startLifetime = 100f;
        Spray(host, fx, 2);

        // The first spawn made room for 16; the next 14 fit without a new buffer.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Spray(host, fx, 14);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(16, fx.particleCount);
    }
}
