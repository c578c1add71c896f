/*
 * Checks the effects toolkit on headless hosts: camera shake, pausing when the app is minimised,
 * pooled effect bundles, remote animator triggers and the store rating link. The shake tests
 * compare what a recording renderer sees with what a behaviour sees in its update phases, using
 * cameras built by Cam and shakes built by Def. Other tests step the host clock and read events,
 * pool state or recorded haptic and audio calls. Several entry points are static and find their
 * targets in the scene by id or instance, so the objects must exist before the call.
 */
using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Effects;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Toolkit.Effects;

public class EffectsTests
{
    /// <summary>Remembers where each camera stood while it was drawn.</summary>
    private sealed class PoseRenderer : IRenderer
    {
        public readonly Dictionary<Camera, List<Vector3>> Drawn = new();

        public void Render(World world, Camera camera)
        {
            if (!Drawn.TryGetValue(camera, out var l))
            {
                Drawn[camera] = l = new();
            }
            l.Add(camera.Transform.Position);
        }

        public void EndFrame(World world)
        {
        }
    }

    /// <summary>Reads a camera's position in the game's update phase, as game logic would.</summary>
    private sealed class PositionReader : Behaviour
    {
        public Camera? cam;
        public readonly List<Vector3> Seen = new();

        protected override void Update() => Seen.Add(cam!.Transform.Position);

        /// <summary>
        /// Reading in LateUpdate as well catches a shake offset that is applied or left behind
        /// anywhere between the two phases.
        /// </summary>
        protected override void LateUpdate() => Seen.Add(cam!.Transform.Position);
    }

    private static Camera Cam(World world, string id, Vector3 at)
    {
        var o = world.CreateObject("Cam " + id);
        o.Transform.Position = at;
        var c = o.AddComponent<Camera>();
        // The shaker carries the id that FXCamShake.Shake looks for, so two cameras in one world
        // can be shaken separately.
        o.AddComponent<FXCamShake>().id = id;
        return c;
    }

    /// <summary>
    /// The minimum on each axis is above zero and the curve is flat, so a running shake can't
    /// produce a zero offset by chance. That lets the tests demand a changed position in every
    /// shaken frame and a sign that is never 0.
    /// </summary>
    private static FXCamShakeDef Def(bool mirror) => new()
    {
        shakeDuration = 0.5f,
        globalShakeCurve = AnimationCurveConst(),
        shakeDeltaMin = new Vector3(0.1f, 0.2f, 0.3f),
        shakeDeltaMax = new Vector3(0.2f, 0.3f, 0.4f),
        randomMirrorX = mirror,
        randomMirrorY = mirror,
        randomMirrorZ = mirror,
    };

    private static Shorecast.Engine.Animation.AnimationCurve AnimationCurveConst() => Shorecast.Engine.Animation.AnimationCurve.Constant(0f, 1f, 1f);

    [Fact]
    public void A_shake_moves_only_its_camera_and_only_while_it_is_drawn()
    {
        var host = new HeadlessHost();
        var renderer = new PoseRenderer();
        host.World.Renderer = renderer;
        // The generator is static and shared by all shakers; a fixed seed makes the drawn offsets
        // repeatable.
        FXCamShake.random = new SeededRandom(4);
        var a = Cam(host.World, "a", new Vector3(0f, 3f, -7f));
        var b = Cam(host.World, "b", new Vector3(5f, 3f, -7f));
        var reader = host.World.CreateObject("Logic").AddComponent<PositionReader>();
        reader.cam = a;
        // One frame is drawn before the shake starts. It is the entry that Skip(1) passes over
        // below, leaving the ten shaken frames.
        host.Step();
        FXCamShake.Shake("a", Def(mirror: false));
        host.Step(10);

        Assert.All(reader.Seen, p => Assert.Equal(new Vector3(0f, 3f, -7f), p));
        Assert.All(renderer.Drawn[a].Skip(1).Take(10), p => Assert.NotEqual(new Vector3(0f, 3f, -7f), p));
        Assert.All(renderer.Drawn[b], p => Assert.Equal(new Vector3(5f, 3f, -7f), p));
        // The offset exists only while the camera is drawn, so between frames the transform must
        // hold its own position again.
        Assert.Equal(new Vector3(0f, 3f, -7f), a.Transform.Position);

        // Without mirroring every drawn delta keeps the sign of its range; after the duration the camera is still.
        var delta = a.GetComponent<FXCamShake>()!.ShakeDelta;
        Assert.True(delta.X >= 0.1f && delta.Y >= 0.2f && delta.Z >= 0.3f);
        // 0.6 s is longer than the 0.5 s shake even without the ten frames already run, so the
        // last drawn frame must show the camera at rest.
        host.StepSeconds(0.6f);
        Assert.False(a.GetComponent<FXCamShake>()!.Shaking);
        Assert.Equal(new Vector3(0f, 3f, -7f), renderer.Drawn[a][^1]);
    }

    [Fact]
    public void Mirrored_shakes_flip_signs_with_the_class_generator()
    {
        var host = new HeadlessHost();
        FXCamShake.random = new SeededRandom(1);
        var cam = Cam(host.World, "m", Vector3.Zero);
        host.Step();
        var shaker = cam.GetComponent<FXCamShake>()!;
        var signs = new HashSet<int>();
        for (int i = 0; i < 20; i++)
        {
            // StartShake draws a new offset at once, so ShakeDelta can be read without stepping
            // the host. Twenty draws from the fixed seed must contain both signs.
            shaker.StartShake(Def(mirror: true));
            signs.Add(Math.Sign(shaker.ShakeDelta.X));
        }
        Assert.Equal([-1, 1], signs.Order());
    }

    /// <summary>
    /// With a countdown of 3 the resumed event comes about 3 s after the app returns, with a
    /// resuming event first. With 0 it comes at once and the resuming event is left out.
    /// </summary>
    [Theory]
    [InlineData(3, 3f)]
    [InlineData(0, 0f)]
    public void Minimising_pauses_and_restoring_resumes_after_the_countdown_in_real_time(int countdown, float resumeAfter)
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var pause = host.World.CreateObject("Pause").AddComponent<PauseController>();
        pause.resumingCountdown = countdown;
        var events = new List<(string e, float t)>();
        float Now() => host.World.Time.UnscaledTime;
        pause.onGamePaused.AddListener(() => events.Add(("paused", Now())));
        pause.onGameResuming.AddListener(() => events.Add(("resuming", Now())));
        pause.onGameResumed.AddListener(() => events.Add(("resumed", Now())));
        host.Step();
        // Minimising before StartGame must raise nothing, since there is no running game to pause
        // yet.
        host.World.ApplicationPause.Invoke(true);
        Assert.Empty(events);
        pause.StartGame();
        // Game time is frozen for the rest of the test, so a countdown on scaled time would never
        // end. The recorded times come from the unscaled clock for the same reason.
        using var frozen = host.World.Time.Pause("game paused");
        host.World.ApplicationPause.Invoke(true);
        Assert.True(pause.Paused);
        float back = Now();
        host.World.ApplicationPause.Invoke(false);
        host.StepSeconds(4f);

        Assert.Equal(countdown > 0 ? ["paused", "resuming", "resumed"] : ["paused", "resumed"], events.Select(e => e.e));
        // The countdown can only end on a frame, so up to one frame of 0.1 s late is accepted,
        // plus a little for rounding.
        Assert.InRange(events[^1].t - back, resumeAfter, resumeAfter + 0.11f);
        Assert.False(pause.Paused);
        Assert.Equal(0f, pause.ResumingRemainingTime);
    }

    [Fact]
    public void A_pooled_effect_plays_its_whole_bundle_and_goes_back_to_its_pool_after_its_delay_every_time()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        host.World.CreateObject("Pools").AddComponent<PoolsManager>();
        // The effect's shake definition names no camera; the one carrying MainId is the one
        // expected to shake.
        var cam = Cam(host.World, FXCamShake.MainId, Vector3.Zero);
        var template = new SceneObject("FX_Test");
        // The template stays inactive and serves only as the source of copies: PlayInstance takes
        // a copy from the pool, places it at the spawner and activates it.
        template.SetActive(false);
        template.AddComponent<PooledObject>();
        var fx = template.AddComponent<FX>();
        var ps = new SceneObject("Ps", template.Transform).AddComponent<ParticleSystem>();
        fx.particlesArray = [ps];
        fx.soundFx = new SFX(new AudioClip("pop", new float[100], 22050));
        fx.camShakeDef = Def(false);
        fx.vibrate = true;
        fx.vibrationType = VibrationManager.VibrationType.BIG;
        template.AddComponent<DelayedDestroy>().delay = 0.5f;
        var spawner = host.World.CreateObject("Spawner");
        spawner.Transform.Position = new Vector3(1f, 0f, 4f);
        host.Step();

        var first = fx.PlayInstance(spawner.Transform);
        Assert.Equal(new Vector3(1f, 0f, 4f), first.Transform.Position);
        Assert.True(first.particlesArray[0].IsEmitting);
        Assert.Equal(1, host.Audio.CountPlayed("pop"));
        Assert.True(cam.GetComponent<FXCamShake>()!.Shaking);
        Assert.Single(host.Haptics.Calls);
        // 0.6 s passes the 0.5 s delay. Because the copy is pooled, its delayed destroy only
        // deactivates it, which keeps it available for the next call.
        host.StepSeconds(0.6f);
        Assert.False(first.Owner.ActiveSelf);

        // The same copy again, with its delay started afresh.
        var second = fx.PlayInstance(spawner.Transform);
        Assert.Same(first, second);
        // Checked on both sides of the delay: at 0.3 s the reused copy must still be active, at
        // 0.6 s it must be gone. A timer carried over from the first use would already have run
        // out by the first check.
        host.StepSeconds(0.3f);
        Assert.True(second.Owner.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.False(second.Owner.ActiveSelf);
    }

    [Fact]
    public void Remote_triggers_reach_every_enabled_animator_with_the_id()
    {
        var host = new HeadlessHost();
        var controller = new Shorecast.Engine.Animation.AnimatorController();
        controller.AddTrigger("Flash");
        FXAnimatorTrigger Make(string id)
        {
            var o = host.World.CreateObject(id);
            // Both animators share one controller, so the trigger exists on each of them. Only the
            // id decides which one has it set.
            o.AddComponent<Shorecast.Engine.Animation.Animator>().controller = controller;
            var t = o.AddComponent<FXAnimatorTrigger>();
            t.id = id;
            return t;
        }
        var hud = Make("hud");
        var other = Make("other");
        host.Step();
        FXAnimatorTrigger.TriggerAll([new FXAnimatorTrigger.TriggerData { targetId = "hud", trigger = "Flash" }]);
        Assert.True(hud.animator!.IsTriggerSet("Flash"));
        Assert.False(other.animator!.IsTriggerSet("Flash"));
    }

    [Fact]
    public void The_desktop_has_no_store_page_so_rating_answers_false_and_says_why()
    {
        var host = new HeadlessHost();
        using var log = Log.Capture();
        // Nothing in the scene can handle the request yet, so the static call has to cope with a
        // missing instance: it logs and returns false.
        Assert.False(RatingManager.TryOpenRating());
        Assert.True(log.Contains(LogLevel.Info, "TryOpenRating but there is not RatingManager instance in the scene."));
        var rating = host.World.CreateObject("Rating").AddComponent<RatingManager>();
        rating.conf = new RatingConf { platformsConf = { new RatingPlatformConf { platform = PlatformKind.Android, ratingUrl = "https://example.invalid/app" } } };
        Assert.False(rating.CanRate);
        Assert.False(RatingManager.TryOpenRating());
        Assert.True(log.Contains(LogLevel.Info, "OpenRating called but no conf defined for current platform."));
        // Inside this scope the platform counts as Android, which matches the single entry in the
        // configuration. The replaced urlOpener records the address, so the test opens no browser.
        using (AppPlatform.Use(PlatformKind.Android))
        {
            string? opened = null;
            rating.urlOpener = u => opened = u;
            Assert.True(rating.OpenRating());
            Assert.Equal("https://example.invalid/app", opened);
        }
    }
}
