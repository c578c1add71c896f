/*
 * Measures one world tick with many animators that all play the same clip through one shared
 * controller. Setup builds the objects on a headless host and steps it ten times, so first-frame
 * work stays out of the figures. Tick then advances that same world on and on, so the clip has to
 * loop to keep the tweens busy.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;

namespace Shorecast.Bench;

/// <summary>One frame of many animators each tweening a child's position, scale and rotation on a looping clip with an event.</summary>
[MemoryDiagnoser]
public class AnimatorTickBench
{
    private HeadlessHost _host = null!;

    [Params(1000)]
    public int Animators;

    private sealed class Relay : Behaviour
    {
        public int calls;

        /// <summary>
        /// The clip's event names this method as a string, so a rename has to change both.
        /// </summary>
        public void Beat() => calls++;
    }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Platform.Log.ConsoleEnabled = false;
        _host = new HeadlessHost(frameDelta: 1f / 60f);
        var clip = new AnimationClip("Bob", 1f, loop: true)
            .TweenPosition("Body", Vector3.Zero, Vector3.UnitY, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f))
            .TweenScale("Body", Vector3.One, new Vector3(1.2f, 0.8f, 1.2f))
            .TweenRotation("Body", Vector3.Zero, new Vector3(0f, 360f, 0f))
            .AddEvent(0.5f, "Beat");
        var controller = new AnimatorController("Bob");
        controller.AddState("Bob", clip);
        for (int i = 0; i < Animators; i++)
        {
            var o = _host.World.CreateObject("a" + i);
            // The child's name has to match the "Body" target used by the clip's three tweens.
            _ = new SceneObject("Body", o.Transform);
            o.AddComponent<Relay>();
            o.AddComponent<Animator>().controller = controller;
        }
        _host.Step(10);
    }

    [Benchmark]
    public void Tick() => _host.World.Tick(1f / 60f);
}
