/*
 * Measures one world tick over a flat set of objects under a single root, each carrying one Update
 * and one FixedUpdate component. Setup creates them and runs ten steps before measurement, and
 * Tick keeps advancing the same world. Both components wrap their values, so the work stays alike
 * however long the run lasts.
 */
using BenchmarkDotNet.Attributes;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;

namespace Shorecast.Bench;

/// <summary>One frame of a scene of 1,000 active objects, each with an update and a fixed-step component.</summary>
[MemoryDiagnoser]
public class EngineTickBench
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Objects;

    private sealed class Mover : Behaviour
    {
        public float speed = 1f;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += speed * World!.Time.DeltaTime;
            if (p.X > 10f)
            {
                p.X = -10f;
            }
            Transform.LocalPosition = p;
        }
    }

    private sealed class Drifter : Behaviour
    {
        public float phase;

        protected override void FixedUpdate()
        {
            phase += World!.Time.DeltaTime;
            // Subtracting a full turn, not resetting to zero, keeps the remainder.
            if (phase > 6.2831855f)
            {
                phase -= 6.2831855f;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Platform.Log.ConsoleEnabled = false;
        _host = new HeadlessHost(frameDelta: 1f / 60f);
        var root = _host.World.CreateObject("root");
        for (int i = 0; i < Objects; i++)
        {
            var o = new SceneObject("o" + i, root.Transform);
            // Speeds cycle through 1 to 7 units per second, so the objects spread out and do not
            // all wrap in the same frame.
            o.AddComponent<Mover>().speed = 1f + i % 7;
            o.AddComponent<Drifter>();
        }
        _host.Step(10);
    }

    [Benchmark]
    public void Tick() => _host.World.Tick(1f / 60f);
}
