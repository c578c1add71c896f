/*
 * Exercises the engine at awkward moments: cloning, input that changes faster than it is sampled,
 * throwing wait conditions, odd time scales, mirrored parents, destruction and reactivation inside
 * callbacks, damaged files and per-frame allocation. Tests that need frames build their own
 * HeadlessHost, advance it with Step and then read the world's state, so no world is shared
 * between them. Small private behaviours carry delegates into the frame loop. The file tests work
 * in a fresh temporary directory that a finally block deletes, and the resource test also puts
 * back the static Resources.Root.
 */
using System.Collections;
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Input;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

// Sets the process-wide resource root, as PlatformTests does: the two must not run at once.
[Collection(ResourceRootCollection.Name)]
public class EdgeCaseTests
{
    /// <summary>
    /// Holds one dictionary, one set and one queue in public fields, so that a copy which merely
    /// took over the references would show its changes in the template.
    /// </summary>
    private sealed class Bag : Behaviour
    {
        public Dictionary<string, int> counts = new();
        public HashSet<int> seen = new();
        public Queue<int> queue = new();
    }

    /// <summary>
    /// Lets a test choose the routine after the component exists. The body must be set before Go is
    /// called: the null-forgiving operator only quiets the compiler, and a null delegate would
    /// still throw.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public Func<IEnumerator>? body;

        public void Go() => StartRoutine(body!());
    }

    /// <summary>
    /// Turns its owner back on from inside the deactivation, so SetActive(true) runs nested within
    /// the SetActive(false) that caused it.
    /// </summary>
    private sealed class Rejoiner : Behaviour
    {
        protected override void OnDisable() => Owner.SetActive(true);
    }

    [Fact]
    public void Instantiate_component_of_a_child_template_returns_its_copy()
    {
        var host = new HeadlessHost();
        var templates = new SceneObject("Templates");
        var row = new SceneObject("Row", templates.Transform);
        var probe = row.AddComponent<Probe>();
        _ = host;
        // The argument is a component, not an object, so the result is the matching component on a
        // copied object. The owner's name shows that Row was copied, with nothing added to its
        // name.
        var copy = EngineObject.Instantiate(probe);
        Assert.NotSame(probe, copy);
        Assert.Equal("Row", copy.Owner.Name);
    }

    [Fact]
    public void Copies_do_not_share_dictionaries_sets_or_queues()
    {
        var template = new SceneObject("t");
        var bag = template.AddComponent<Bag>();
        bag.counts["a"] = 1;
        var copy = ObjectCloner.Copy(template, out _).GetComponent<Bag>()!;
        // Each write goes to the copy only. With a shared dictionary the template would read 99
        // instead of 1, and with a shared set or queue it would no longer be empty.
        copy.counts["a"] = 99;
        copy.seen.Add(5);
        copy.queue.Enqueue(1);
        Assert.Equal(1, bag.counts["a"]);
        Assert.Empty(bag.seen);
        Assert.Empty(bag.queue);
    }

    [Fact]
    public void A_tap_fed_down_and_up_before_one_sample_is_not_lost()
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        var seen = new List<TouchPhase>();
        // Both changes arrive before any Step, so the final state alone says that nothing is
        // pressed. The input has to keep them apart and hand them out in order: three steps must
        // yield one Began and one Ended, with one step showing no touch.
        input.FeedPointer(new Vector2(10, 10), true);
        input.FeedPointer(new Vector2(10, 10), false);
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            if (input.TouchCount > 0)
            {
                seen.Add(input.GetTouch(0).Phase);
            }
        }
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Ended }, seen);
    }

    [Fact]
    public void A_back_key_fed_down_and_up_before_one_sample_is_not_lost()
    {
        var host = new HeadlessHost();
        host.World.Input.FeedKey(Key.Back, true);
        host.World.Input.FeedKey(Key.Back, false);
        bool back = false;
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            // The result is gathered over all three steps because the test does not fix which of
            // them reports the press.
            back |= host.World.Input.BackPressed;
        }
        Assert.True(back);
    }

    [Fact]
    public void A_wait_condition_that_throws_on_first_check_does_not_break_the_frame()
    {
        var host = new HeadlessHost();
        var r = host.World.CreateObject("r").AddComponent<Runner>();
        bool late = false;
        host.World.CreateObject("late").AddComponent<LateFlag>().onLate = () => late = true;
        r.body = () => Body();
        static IEnumerator Body()
        {
            // Yielding null first keeps the throwing condition out of Go, which runs outside
            // Record.Exception. The condition is then first checked during the two recorded steps.
            yield return null;
            yield return Wait.Until(() => throw new InvalidOperationException("boom"));
        }
        host.Step();
        r.Go();
        using var log = Log.Capture();
        var ex = Record.Exception(() => host.Step(2));
        Assert.Null(ex);
        Assert.True(late);
    }

    /// <summary>
    /// Runs a delegate in the late phase of the frame; with no delegate set it does nothing.
    /// </summary>
    private sealed class LateFlag : Behaviour
    {
        public Action? onLate;

        protected override void LateUpdate() => onLate?.Invoke();
    }

    [Fact]
    public void Restoring_a_saved_time_scale_while_paused_does_not_freeze_the_game()
    {
        var time = new HeadlessHost().World.Time;
        var pause = time.Pause("popup");
        // The scale is read while the pause is held. It must come back as the 1 the game runs at,
        // not as a paused 0, because writing it back would otherwise leave the effective scale at
        // 0 after the pause is released.
        float saved = time.TimeScale;
        time.TimeScale = 0.3f;
        time.TimeScale = saved;
        pause.Release();
        Assert.Equal(1f, time.EffectiveScale);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_time_scale_request_does_not_poison_the_clocks(float scale)
    {
        var host = new HeadlessHost();
        // The bad scale is held for one step and released for another. A clock is a running sum,
        // so a single NaN or infinite step added to it would keep it non-finite long after the
        // release.
        var req = host.World.Time.Request(scale, "bad");
        host.Step();
        req.Release();
        host.Step();
        Assert.True(float.IsFinite(host.World.Time.Time));
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_under_a_mirrored_parent()
    {
        var parent = new SceneObject("p");
        // A negative scale on one axis mirrors everything below it, so the child needs a local
        // pose that undoes the mirror, not just an inverse rotation and offset.
        parent.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(1f, 2f, 3f);
        child.Transform.Rotation = MathX.Euler(0f, 30f, 0f);
        var before = child.Transform.LocalToWorld;
        child.Transform.SetParent(parent.Transform, true);
        var after = child.Transform.LocalToWorld;
        var probe = new Vector3(0f, 0f, 1f);
        // Sending one point through both matrices catches a shift and a turn together. The 30
        // degree turn gives the point an x offset of size 0.5, so a turn reversed by the mirror
        // would be off by 1, far above the 1e-4 limit.
        var d = Vector3.Transform(probe, before) - Vector3.Transform(probe, after);
        Assert.True(d.Length() < 1e-4f, $"moved by {d}");
    }


    [Fact]
    public void A_renderer_destroyed_in_Update_is_not_drawn_that_frame()
    {
        var host = new HeadlessHost();
        var cam = host.World.CreateObject("cam").AddComponent<Camera>();
        var fish = host.World.CreateObject("fish");
        fish.AddComponent<MeshRenderer>();
        var killer = host.World.CreateObject("k").AddComponent<Probe>();
        host.Step();
        // Set only after the first step, so the renderer has already lived through a whole frame
        // before it is destroyed.
        killer.onUpdate = () => EngineObject.Destroy(fish);
        // Starts at -1 so that the expected 0 also proves that PreRender ran; a count that never
        // happened would fail.
        int drawnDestroyed = -1;
        cam.PreRender += () => drawnDestroyed = host.World.Renderers.Meshes.Count(m => m.IsDestroyed);
        host.Step();
        Assert.Equal(0, drawnDestroyed);
    }

    [Fact]
    public void Reactivating_in_OnDisable_leaves_every_component_enabled()
    {
        var host = new HeadlessHost();
        var o = host.World.CreateObject("o");
        o.AddComponent<Rejoiner>();
        var p = o.AddComponent<Probe>();
        host.Step();
        using var log = Log.Capture();
        o.SetActive(false);
        // Read after the deactivation, so only an update made in the following step can satisfy
        // the last check.
        int before = p.updates;
        host.Step();
        Assert.True(o.ActiveSelf);
        Assert.True(p.updates > before, "object is active but its Probe was left disabled");
    }



    [Fact]
    public void Preference_file_with_duplicate_keys_falls_back_instead_of_throwing()
    {
        var dir = Path.Combine(Path.GetTempPath(), "review-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "prefs.json");
            // This is well-formed JSON, but the repeated key would make a plain dictionary Add
            // throw. Only the absence of an exception is checked, not which value wins.
            File.WriteAllText(path, "{\"a\":1,\"a\":2}");
            using var log = Log.Capture();
            var ex = Record.Exception(() => new PreferenceStore(path));
            Assert.Null(ex);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Resource_names_with_dots_still_get_the_extension()
    {
        var dir = Path.Combine(Path.GetTempPath(), "review-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var old = Resources.Root;
        try
        {
            Resources.Root = dir;
            // To the path helpers, ".v2" looks like an extension. Exists must still append ".json"
            // and not take the name as complete.
            File.WriteAllText(Path.Combine(dir, "fish.v2.json"), "{}");
            Assert.True(Resources.Exists("fish.v2"));
        }
        finally
        {
            Resources.Root = old;
            Directory.Delete(dir, true);
        }
    }


    [Fact]
    public void Toggling_an_object_every_frame_allocates_nothing()
    {
        var host = new HeadlessHost();
        var blink = host.World.CreateObject("blink");
        blink.AddComponent<LateFlag>();
        new SceneObject("child", blink.Transform).AddComponent<MeshRenderer>();
        var driver = host.World.CreateObject("d").AddComponent<LateFlag>();
        // Flipping the state once per step makes the 60 measured steps cover 30 activations and 30
        // deactivations, of both a behaviour and a renderer on a child.
        driver.onLate = () => blink.SetActive(!blink.ActiveSelf);
        // Warm-up steps let code be compiled and buffers grow before the counter is read. The
        // counter is cumulative for this thread, so the difference is 0 only if the measured steps
        // allocate nothing on it.
        host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

}
