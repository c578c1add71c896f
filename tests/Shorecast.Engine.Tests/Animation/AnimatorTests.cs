/*
 * Drives animators through a headless host that advances a fixed time per step, so states and
 * sampled values after a number of frames can be worked out by hand. A test builds a controller
 * from parameters, states, transitions and clips, puts it on an object, sets parameters, steps the
 * host, then reads the animator, the animated object and the event receiver's counters. Steps sit
 * between setting a trigger and asserting on the state, because transitions are taken while the
 * host steps. Each test makes its own host, so no state passes between them.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using static Shorecast.Engine.Tests.Animation.AnimationFixture;

namespace Shorecast.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Shown is added first and is where a fresh animator starts; it has no clip. Both transitions
    /// leave from any state, so one trigger is enough wherever the menu is. The DisableNow event
    /// sits at 0.5 s, the very end of the clip, so the fade finishes before the menu goes inactive.
    /// </summary>
    private static AnimatorController MenuController()
    {
        var hide = new AnimationClip("Hide", 0.5f).TweenAlpha("", 1f, 0f).AddEvent(0.5f, "DisableNow");
        var c = new AnimatorController("Menu").AddTrigger("Show").AddTrigger("Hide");
        c.AddState("Shown");
        c.AddState("Hide", hide);
        c.AddAnyStateTransition("Hide").When("Hide");
        c.AddAnyStateTransition("Shown").When("Show");
        return c;
    }

    [Fact]
    public void Hide_trigger_plays_the_hide_clip_and_its_end_event_deactivates_the_menu_once()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var (obj, anim, rx, tint) = Actor(host, MenuController(), "menu");
        host.Step();
        Assert.True(anim.IsInState("Shown"));

        anim.SetTrigger("Hide");
        // The step that takes the transition also advances the new clip by its 0.1 s, so alpha is
        // already 1 - 0.1 / 0.5 = 0.8. The same step consumes the trigger.
        host.Step();
        Assert.True(anim.IsInState("Hide"));
        Assert.False(anim.IsTriggerSet("Hide"));
        Assert.Equal(0.8f, tint.alpha, 4);

        // Now 0.4 s into the clip: alpha is 0.2 and the event at 0.5 s has not been reached.
        host.Step(3);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(0, rx.disables);
        Assert.Equal(0.2f, tint.alpha, 4);

        // The fifth frame reaches 0.5 s. The final sample is still written, so alpha ends at 0
        // rather than 0.2 even though the event deactivates the object in that frame.
        host.Step();
        Assert.Equal(1, rx.disables);
        Assert.False(obj.ActiveSelf);
        Assert.Equal(0f, tint.alpha, 4);
        Assert.False(anim.IsActiveAndEnabled);

        // An inactive menu is not animated further, so the end event cannot fire again.
        host.Step(5);
        Assert.Equal(1, rx.disables);

        // Shown again: the animator starts over from its default state, parameters kept. "Show" leads to the
        // state already playing, so nothing consumes it: a hide must reset it first or it would cancel the hide.
        obj.SetActive(true);
        anim.ResetTrigger("Hide");
        anim.SetTrigger("Show");
        host.Step();
        Assert.True(anim.IsInState("Shown"));
        Assert.True(anim.IsTriggerSet("Show"));
        anim.ResetTrigger("Show");
        anim.SetTrigger("Hide");
        // Five frames of 0.1 s replay the whole clip from its start, which brings the event round
        // a second time.
        host.Step(5);
        Assert.Equal(2, rx.disables);
    }

    [Fact]
    public void Unscaled_animator_runs_at_time_scale_zero_while_a_scaled_one_stands_still()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        // Both animators play this one clip object, so play time has to be kept per animator and
        // not in the clip.
        var clip = new AnimationClip("Hide", 0.5f).TweenPosition("", Vector3.Zero, new Vector3(10f, 0f, 0f)).AddEvent(0.5f, "DisableNow");
        var popup = Actor(host, OneShot(clip, "Hide"), "popup");
        popup.anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        var world = Actor(host, OneShot(clip, "Hide"), "world");
        host.Step();

        using (host.World.Time.Pause("idle popup"))
        {
            popup.anim.SetTrigger("Hide");
            world.anim.SetTrigger("Hide");
            // The popup has played 0.3 s of 0.5 s, so X is 10 * 0.6 = 6. The world animator gets
            // no time but still evaluates its transitions: it enters Hide and holds the clip's
            // first sample.
            host.Step(3);
            Assert.Equal(6f, popup.obj.Transform.LocalPosition.X, 3);
            Assert.Equal(0f, world.obj.Transform.LocalPosition.X, 3);
            Assert.True(world.anim.IsInState("Hide"));
            // At 0.6 s of real time the popup is past its event, while the world clip is still at
            // 0.
            host.Step(3);
            Assert.Equal(1, popup.rx.disables);
            Assert.Equal(0, world.rx.disables);
        }
        // The pause has been disposed. The world clip needs its full 0.5 s from here, as the
        // paused frames added nothing to it.
        host.Step(5);
        Assert.Equal(1, world.rx.disables);
    }

    [Fact]
    public void Missing_parameters_are_skipped_silently_and_inactive_animators_read_as_absent()
    {
        var host = new HeadlessHost();
        var c = new AnimatorController().AddBool("Current").AddTrigger("Show").AddInteger("Rarity", 2).AddFloat("xPosition", 0.5f);
        c.AddState("Idle");
        var (obj, anim, _, _) = Actor(host, c);
        // This animator has no controller at all, so the loop below covers that case as well as a
        // controller that lacks the parameter.
        var bare = host.World.CreateObject("bare").AddComponent<Animator>();
        host.Step();

        using (var log = Log.Capture())
        {
            foreach (var a in new[] { anim, bare })
            {
                a.SetTrigger("Hide");
                a.ResetTrigger("Hide");
                a.SetBool("Nope", true);
                a.SetInteger("Nope", 3);
                a.SetFloat("Nope", 1f);
                a.SetTrigger(Animator.StringToHash("Nope"));
                Assert.False(a.HasParameter("Hide"));
                Assert.False(a.GetBool("Nope"));
                Assert.Equal(0, a.GetInteger("Nope"));
            }
            // Stepping inside the capture also catches a message that would only be logged during
            // the frame.
            host.Step();
            Assert.Empty(log.Entries);
        }

        Assert.True(anim.HasParameter("Current"));
        Assert.True(anim.HasParameter(Animator.StringToHash("Show")));
        // Parameters are listed in the order they were declared, across all types.
        Assert.Equal(new[] { "Current", "Show", "Rarity", "xPosition" }, anim.Parameters.Select(p => p.name));
        Assert.Equal(2, anim.GetInteger("Rarity"));
        Assert.Equal(0.5f, anim.GetFloat(Animator.StringToHash("xPosition")));
        Assert.Empty(bare.Parameters);

        using (var log = Log.Capture())
        {
            // The name exists but belongs to a bool. Unlike an unknown name, a write of the wrong
            // type is logged as a warning, and the stored value stays false.
            anim.SetInteger("Current", 3);
            Assert.True(log.Contains(LogLevel.Warning, "'Current'"));
        }
        Assert.False(anim.GetBool("Current"));

        obj.SetActive(false);
        Assert.False(anim.IsActiveAndEnabled);
        // Screens set up while inactive still keep what they were told.
        anim.SetBool("Current", true);
        Assert.True(anim.GetBool("Current"));
        obj.SetActive(true);
        // The object is active again here, so the false result comes from the component's own
        // flag: both are needed.
        anim.Enabled = false;
        Assert.False(anim.IsActiveAndEnabled);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_consumes_it_or_it_is_reset()
    {
        var host = new HeadlessHost();
        var c = new AnimatorController().AddTrigger("Throw").AddTrigger("Reset").AddBool("Ready");
        // Both conditions must hold in the same evaluation, which lets the test set Throw while
        // Ready keeps the way closed.
        c.AddState("Idle").AddTransition("Thrown").When("Throw").WhenBool("Ready", true);
        c.AddState("Thrown").AddTransition("Idle").When("Reset");
        var (_, anim, _, _) = Actor(host, c);
        host.Step();

        anim.SetTrigger("Throw");
        anim.SetTrigger("Throw");
        anim.SetTrigger("Reset");
        // Throw is not spent by a transition whose other condition fails. Reset is kept too, since
        // the only way out of Idle does not ask for it.
        host.Step(10);
        Assert.True(anim.IsInState("Idle"));
        Assert.True(anim.IsTriggerSet("Throw"));
        Assert.True(anim.IsTriggerSet("Reset"));

        // Without this, the leftover Reset would satisfy the transition out of Thrown and send the
        // animator back to Idle.
        anim.ResetTrigger("Reset");
        anim.SetBool("Ready", true);
        host.Step();
        Assert.True(anim.IsInState("Thrown"));
        Assert.False(anim.IsTriggerSet("Throw"));
        Assert.False(anim.IsTriggerSet("Reset"));
        host.Step(10);
        Assert.True(anim.IsInState("Thrown"));

        // Setting twice before a step still makes one trip: back to Idle, and not on to Thrown again.
        anim.SetTrigger("Reset");
        host.Step();
        Assert.True(anim.IsInState("Idle"));
        // Ready is still true, so only the spent Throw keeps the animator in Idle.
        host.Step();
        Assert.True(anim.IsInState("Idle"));
    }

    [Fact]
    public void States_follow_int_float_and_exit_time_conditions_and_play_jumps()
    {
        var host = new HeadlessHost(frameDelta: 0.25f);
        var c = new AnimatorController().AddInteger("Rarity").AddFloat("Ratio");
        var a = c.AddState("A", new AnimationClip("a", 1f));
        // The order of these transitions matters: when several hold at once, the one added first
        // wins, as the Epic case below relies on.
        a.AddTransition("Epic").WhenInt("Rarity", AnimatorConditionMode.Equals, 2);
        a.AddTransition("Tense").WhenFloat("Ratio", AnimatorConditionMode.Greater, 0.5f);
        a.AddTransition("Done").AtExitTime(1f);
        c.AddState("Epic");
        c.AddState("Tense");
        c.AddState("Done");
        c.AddState("Slow", new AnimationClip("slow", 2f, loop: true), speed: 0.5f);
        var (_, anim, _, _) = Actor(host, c);

        host.Step(2);
        Assert.True(anim.IsInState("A"));
        Assert.Equal(0.5f, anim.NormalizedTime, 4);
        // Both values sit just outside their conditions: 0.5 is not greater than 0.5, and 1 does
        // not equal 2.
        anim.SetFloat("Ratio", 0.5f);
        anim.SetInteger("Rarity", 1);
        host.Step();
        Assert.True(anim.IsInState("A"));
        // The clip had reached 0.75 s; these two frames carry it past its 1 s end, which meets the
        // exit time.
        host.Step(2);
        Assert.True(anim.IsInState("Done"));

        anim.Play("A");
        anim.SetFloat("Ratio", 0.6f);
        host.Step();
        Assert.True(anim.IsInState("Tense"));

        // Ratio is still 0.6, so the Tense condition holds as well, and Epic is taken because it
        // comes first.
        anim.Play("A", 0.5f);
        anim.SetInteger("Rarity", 2);
        host.Step();
        Assert.True(anim.IsInState("Epic"));

        anim.Play("Slow");
        // Twelve frames are 3 s, halved by the state's speed to 1.5 s. Over a 2 s clip that is
        // 0.75, so StateTime counts scaled seconds.
        host.Step(12);
        Assert.Equal(0.75f, anim.NormalizedTime, 4);
        Assert.Equal(1.5f, anim.StateTime, 4);

        using var log = Log.Capture();
        // An unknown state name leaves the current state playing and logs a warning.
        anim.Play("Nowhere");
        Assert.True(anim.IsInState("Slow"));
        Assert.True(log.Contains(LogLevel.Warning, "Nowhere"));
    }

    [Fact]
    public void Tracks_drive_transforms_colour_and_active_flags_by_path_in_each_copy()
    {
        var host = new HeadlessHost(frameDelta: 0.25f);
        // Paths start at the object that holds the animator. A null curve leaves its axis alone,
        // the colour track only spans 0.5 s to 1 s, and Missing/Thing matches no object in the
        // hierarchy.
        var clip = new AnimationClip("Pop", 1f)
            .TweenScale("Body", Vector3.Zero, Vector3.One, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f))
            .TweenRotation("Body/Arm", Vector3.Zero, new Vector3(0f, 90f, 0f))
            .TweenColor("Body/Arm", Color.Black, Color.White, start: 0.5f, duration: 0.5f)
            .Curves("Body", AnimatedProperty.LocalPosition, null, AnimationCurve.Linear(0f, 0f, 1f, 4f), null)
            .SetActive("Badge", 0f, false).SetActive("Badge", 0.5f, true)
            .TweenAlpha("Missing/Thing", 0f, 1f);
        var template = new Scene.SceneObject("card");
        var body = new Scene.SceneObject("Body", template.Transform);
        body.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        var arm = new Scene.SceneObject("Arm", body.Transform);
        arm.AddComponent<Tint>();
        _ = new Scene.SceneObject("Badge", template.Transform);
        template.AddComponent<Animator>().controller = Playing(clip);

        var one = host.World.Instantiate(template);
        var two = host.World.Instantiate(template);
        using var log = Log.Capture();
        // Two frames bring the clip to 0.5 s, its midpoint: scale 0.5, Y 2 and rotation 45
        // degrees. X keeps the authored 7, the colour track is just starting, and Badge has been
        // switched back on.
        host.Step(2);

        var oneBody = one.Transform.Find("Body")!;
        var oneArm = oneBody.Find("Arm")!;
        Assert.Equal(0.5f, oneBody.LocalScale.X, 4);
        Assert.Equal(new Vector3(7f, 2f, 0f), oneBody.LocalPosition);
        Assert.Equal(45f, oneArm.LocalEulerAngles.Y, 3);
        Assert.Equal(Color.Black, oneArm.Owner.GetComponent<Tint>()!.color);
        Assert.True(one.Transform.Find("Badge")!.Owner.ActiveSelf);
        // At 0.75 s the colour track is (0.75 - 0.5) / 0.5 = 0.5 of the way to white.
        host.Step();
        Assert.Equal(0.5f, oneArm.Owner.GetComponent<Tint>()!.color.g, 4);
        Assert.Equal(oneBody.LocalScale, two.Transform.Find("Body")!.LocalScale);
        // The template is not in the world: only the copies move.
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        // Three frames have run on two copies, so the missing path is reported once per copy and
        // not once per frame.
        Assert.Equal(2, log.Entries.Count(e => e.Message.Contains("Missing/Thing", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_steady_animator_frame_allocates_nothing()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var clip = new AnimationClip("Idle", 1f, loop: true)
            .TweenPosition("", Vector3.Zero, Vector3.One)
            .TweenColor("", Color.Black, Color.White)
            .AddEvent(0.5f, "ThrowHook")
            .AddEvent(0.7f, "Count", 3);
        var actors = Enumerable.Range(0, 50).Select(i => Actor(host, Playing(clip), "a" + i)).ToList();
        // Warm-up: three full loops run before measuring, so one-time allocations such as
        // first-use setup stay out of the count.
        host.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 90 frames of 0.1 s are nine loops of the 1 s clip. Each loop fires both events once,
        // giving 9 throws and 9 * 3 = 27 counted.
        Assert.Equal(9, actors[0].rx.throws);
        Assert.Equal(27, actors[0].rx.counted);
    }
}
