using Shorecast.Engine.Hosting;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class AllocationTests
{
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
}
