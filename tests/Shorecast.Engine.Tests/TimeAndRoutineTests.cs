/*
 * Checks coroutines and the world clock by stepping a headless host with a fixed frame time and
 * reading what was logged or counted. Setup supplies a host at 0.1 seconds a frame and a runner
 * component that owns the routines and their log. The expected counts depend on that frame time
 * and on a routine running up to its first wait inside StartRoutine. Clock tests combine a base
 * time scale with pause requests, and a Probe counts the fixed steps that result.
 */
using System.Collections;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Tests;

public class TimeAndRoutineTests
{
    private sealed class Runner : Behaviour
    {
        public List<string> log = new();
    }

    private static (HeadlessHost host, Runner r) Setup()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var r = host.World.CreateObject("runner").AddComponent<Runner>();
        // One frame passes before the test body, so the runner is already in the running world
        // when routines start.
        host.Step();
        return (host, r);
    }

    [Fact]
    public void Routine_runs_synchronously_to_its_first_wait_then_resumes_next_frame()
    {
        var (host, r) = Setup();
        IEnumerator Body()
        {
            r.log.Add("a");
            yield return null;
            r.log.Add("b");
            // Resuming on the second frame from here means one step with no new entry, then "c" on
            // the next.
            yield return Wait.Frames(2);
            r.log.Add("c");
        }
        r.StartRoutine(Body());
        Assert.Equal(new[] { "a" }, r.log);
        host.Step();
        Assert.Equal(new[] { "a", "b" }, r.log);
        host.Step();
        Assert.Equal(2, r.log.Count);
        host.Step();
        Assert.Equal(new[] { "a", "b", "c" }, r.log);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_while_real_waits_run()
    {
        var (host, r) = Setup();
        IEnumerator Scaled() { yield return Wait.Seconds(0.25f); r.log.Add("scaled"); }
        IEnumerator Real() { yield return Wait.RealSeconds(0.25f); r.log.Add("real"); }
        using (host.World.Time.Pause("popup"))
        {
            r.StartRoutine(Scaled());
            r.StartRoutine(Real());
            // Five frames are 0.5 real seconds, enough for the 0.25 second real wait, while the
            // scaled wait gains nothing. After the pause, three frames give it 0.3 seconds.
            host.Step(5);
            Assert.Equal(new[] { "real" }, r.log);
        }
        host.Step(3);
        Assert.Equal(new[] { "real", "scaled" }, r.log);
    }

    [Fact]
    public void Routines_stop_when_their_component_is_disabled_or_destroyed()
    {
        var (host, r) = Setup();
        IEnumerator Forever() { while (true) { r.log.Add("tick"); yield return null; } }
        r.StartRoutine(Forever());
        host.Step();
        r.Enabled = false;
        host.Step(3);
        // One tick comes from StartRoutine and one from the first step; the three steps while
        // disabled add none.
        Assert.Equal(2, r.log.Count);

        r.Enabled = true;
        // Enabling does not revive the old routine. The third tick is the new routine's
        // synchronous start, and destroying the owner ends it before it can tick again.
        var h = r.StartRoutine(Forever());
        EngineObject.Destroy(r.Owner);
        host.Step(2);
        Assert.False(h.IsRunning);
        Assert.Equal(3, r.log.Count);
    }

    [Fact]
    public void Nested_routines_wait_until_and_end_of_frame_and_stop_by_handle()
    {
        var (host, r) = Setup();
        bool flag = false;
        IEnumerator Inner() { r.log.Add("inner"); yield return null; r.log.Add("inner-done"); }
        IEnumerator Outer()
        {
            // A yielded enumerator runs as a nested routine, and the outer one goes on only after
            // it finishes.
            yield return Inner();
            yield return Wait.Until(() => flag);
            r.log.Add("flag");
            yield return Wait.EndOfFrame;
            r.log.Add("eof");
        }
        r.StartRoutine(Outer());
        host.Step(3);
        Assert.Equal(new[] { "inner", "inner-done" }, r.log);
        flag = true;
        // An end-of-frame wait resumes within the same step, so both "flag" and "eof" appear after
        // one step.
        host.Step();
        Assert.Equal(new[] { "inner", "inner-done", "flag", "eof" }, r.log);

        IEnumerator Never() { yield return Wait.Seconds(100); r.log.Add("never"); }
        var h = r.StartRoutine(Never());
        h.Stop();
        host.Step(2);
        Assert.DoesNotContain("never", r.log);
    }

    [Fact]
    public void Overlapping_pauses_each_restore_only_their_own_effect()
    {
        var time = new HeadlessHost().World.Time;
        // Pauses leave this base scale alone; the effective scale is 0 while any request is held
        // and returns to 0.5 after the last release.
        time.TimeScale = 0.5f; // bullet time
        var tutorial = time.Pause("tutorial");
        var popup = time.Pause("quit popup");
        Assert.Equal(0f, time.EffectiveScale);
        tutorial.Release();
        Assert.Equal(0f, time.EffectiveScale); // the popup still holds
        tutorial.Release(); // releasing twice does nothing
        popup.Dispose();
        Assert.Equal(0.5f, time.EffectiveScale);
        Assert.Equal(0, time.ActiveRequestCount);
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_are_capped()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var p = host.World.CreateObject("p").AddComponent<Probe>();
        host.Step(2);
        // 2 × 0.05 = 0.1 seconds gives ten updates, so a fixed step is 0.01 seconds.
        Assert.Equal(10, p.fixedUpdates);

        host.World.Time.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(10, p.fixedUpdates);
        // All seven frames count here, 7 × 0.05 = 0.35, as unscaled time ignores the zero scale.
        Assert.Equal(0.35f, host.World.Time.UnscaledTime, 3);

        host.World.Time.TimeScale = 1f;
        host.FrameDelta = 5f; // a stall
        host.Step();
        Assert.Equal(10 + host.World.Time.MaxFixedStepsPerFrame, p.fixedUpdates);
        host.FrameDelta = 0.01f;
        host.Step();
        // Exactly one more step for a 0.01 second frame: the time beyond the cap was dropped, not
        // carried into later frames.
        Assert.Equal(11 + host.World.Time.MaxFixedStepsPerFrame, p.fixedUpdates);
    }
}
