/*
 * Checks when an animator calls the methods named by a clip's events, and how often. The shared
 * fixture builds an actor with a Receiver that records each call, and the tests pick the frame
 * length, step the host and compare the record. Frames are often longer than the gap between
 * events, or than the clip itself, because that is where events could be lost, repeated or
 * reordered.
 */
using Shorecast.Engine.Animation;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using static Shorecast.Engine.Tests.Animation.AnimationFixture;

namespace Shorecast.Engine.Tests.Animation;

public class AnimationEventTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.29f)]
    [InlineData(5f)]
    public void The_throw_release_calls_ThrowHook_exactly_once_whatever_the_frame_step(float frame)
    {
        var host = new HeadlessHost(frameDelta: frame);
        var clip = new AnimationClip("Throw", 1f).AddEvent(0.3f, "ThrowHook");
        var (_, anim, rx, _) = Actor(host, OneShot(clip, "Throw"));
        host.Step();

        anim.SetTrigger("Throw");
        host.Step();
        Assert.True(anim.IsInState("Throw"));
        // With frames of 0.29 or less, the first step in Throw stops short of the event at 0.3.
        // The 5 second frame passes the event and the clip's end at once, yet still shows Throw
        // for this step.
        Assert.Equal(frame >= 0.3f ? 1 : 0, rx.throws);
        Assert.True(host.StepUntil(() => anim.IsInState("Idle"), 1000));
        // Further steps in Idle would reveal a late second call from the clip that has ended.
        host.Step(3);
        Assert.Equal(1, rx.throws);

        anim.SetTrigger("Throw");
        Assert.True(host.StepUntil(() => rx.throws == 2 && anim.IsInState("Idle"), 1000));
        host.Step(3);
        Assert.Equal(2, rx.throws);
    }

    [Fact]
    public void Looping_clips_fire_each_event_once_per_pass_including_both_ends()
    {
        var host = new HeadlessHost(frameDelta: 0.5f);
        // Events are added out of time order on purpose; the expected sequence below follows their
        // times.
        var clip = new AnimationClip("Swim", 1f, loop: true)
            .AddEvent(1f, "Note", "end")
            .AddEvent(0f, "Note", "start")
            .AddEvent(0.25f, "Note", "mid");
        var (_, _, rx, _) = Actor(host, Playing(clip));

        host.Step(10);
        // Ten steps of 0.5 cover five passes. The start event fires at time 0 and again at each of
        // the five wraps, making six, while mid and end fire once per pass.
        Assert.Equal(6, rx.journal.Count(j => j == "start"));
        Assert.Equal(5, rx.journal.Count(j => j == "mid"));
        Assert.Equal(5, rx.journal.Count(j => j == "end"));
        Assert.Equal(new[] { "start", "mid", "end", "start", "mid", "end", "start" }, rx.journal.Take(7));

        // A frame longer than several passes still fires each of them.
        rx.journal.Clear();
        host.FrameDelta = 3f;
        host.Step();
        Assert.Equal(3, rx.journal.Count(j => j == "mid"));
    }

    [Fact]
    public void One_long_frame_fires_a_clips_events_in_time_order_with_their_arguments()
    {
        // The 2 second frame covers the whole 1 second clip, so all events fall in one step.
        // Events b and c share 0.4 and keep the order they were added in, and the one set at 5,
        // past the clip's end, still fires.
        var host = new HeadlessHost(frameDelta: 2f);
        var clip = new AnimationClip("Reveal", 1f)
            .AddEvent(0.4f, "Note", "b")
            .AddEvent(0.1f, "Note", "a")
            .AddEvent(0.4f, "Note", "c")
            .AddEvent(0.5f, "Say")
            .AddEvent(0.6f, "Say", "hello")
            .AddEvent(0.7f, "Weigh", 2.5f)
            .AddEvent(0.8f, "Count", 4)
            .AddEvent(5f, "Note", "late");
        var (_, anim, rx, _) = Actor(host, Playing(clip));

        host.Step();
        Assert.Equal(new[] { "a", "b", "c", "say", "say:hello", "weigh:2.5", "late" }, rx.journal);
        // Count adds to a number instead of the journal, which is why eight events leave seven
        // entries.
        Assert.Equal(4, rx.counted);
        Assert.Equal(1f, anim.NormalizedTime);
        host.Step(3);
        Assert.Equal(7, rx.journal.Count);
    }

    [Fact]
    public void A_failing_or_missing_receiver_is_logged_and_later_events_still_fire()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        // Boom throws and NoSuchMethod does not exist on the receiver; both come before ThrowHook,
        // so its call proves neither stopped the clip.
        var clip = new AnimationClip("Fx", 0.5f)
            .AddEvent(0.1f, "Boom")
            .AddEvent(0.1f, "NoSuchMethod")
            .AddEvent(0.2f, "ThrowHook");
        var (_, _, rx, _) = Actor(host, Playing(clip));
        using var log = Log.Capture();

        host.Step(5);
        Assert.Equal(1, rx.throws);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
        Assert.True(log.Contains(LogLevel.Warning, "NoSuchMethod"));
    }

    [Fact]
    public void An_event_that_changes_state_stops_the_rest_of_the_old_clip()
    {
        var host = new HeadlessHost(frameDelta: 1f);
        var c = new AnimatorController();
        // Jump calls Play("Other") from inside the event. ThrowHook at 0.3 lies within the same 1
        // second frame, so it would fire too if the old clip's remaining events were not dropped.
        c.AddState("Main", new AnimationClip("main", 1f).AddEvent(0.2f, "Jump").AddEvent(0.3f, "ThrowHook"));
        c.AddState("Other", new AnimationClip("other", 1f).AddEvent(0f, "Note", "other"));
        var (_, anim, rx, _) = Actor(host, c);

        host.Step();
        Assert.True(anim.IsInState("Other"));
        Assert.Equal(0, rx.throws);
        host.Step();
        Assert.Equal(new[] { "other" }, rx.journal);
    }
}
