/*
 * Checks the components that react to a damageable: effects, vibration, counter, gauge and release
 * on death. Each test passes Rig a callback that adds the listeners under test, and Rig then
 * brings the object to life and runs one frame. From there the test damages or kills the target
 * and reads what the listeners did, stepping the host where a reaction takes time.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Durability;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Tests.Durability;

public class ListenerTests
{
    private sealed class Rig
    {
        /// <summary>
        /// The order matters: the object is inactive while the callback adds and configures
        /// listeners, so they wake with their references set. Host is ready by then because
        /// property initialisers run before the constructor body.
        /// </summary>
        public Rig(Action<SceneObject, Damageable> add)
        {
            var o = new SceneObject("Target");
            o.SetActive(false);
            Damageable = o.AddComponent<Damageable>();
            Damageable.initHp = 3f;
            add(o, Damageable);
            Host.World.Add(o);
            o.SetActive(true);
            Host.Step();
        }

        public HeadlessHost Host { get; } = new(frameDelta: 0.1f);
        public Damageable Damageable { get; }
    }

    /// <summary>
    /// The effect's object is inactive and in no world, so by itself it plays nothing; it only
    /// serves as the effect a listener is given.
    /// </summary>
    private static FX Effect(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o.AddComponent<FX>();
    }

    [Fact]
    public void A_dying_hit_plays_only_the_die_effect_and_vibrations_follow_their_switches()
    {
        DamageableFx fx = null!;
        var rig = new Rig((o, _) =>
        {
            fx = o.AddComponent<DamageableFx>();
            fx.hitFx = Effect("Hit");
            fx.dieFx = Effect("Die");
            var v = o.AddComponent<DamageableVibrate>();
            v.hitVibrate = false;
            v.dieVibrate = true;
        });
        rig.Damageable.TakeDamages(1f, null);
        // The second hit finds 2 points left and kills, so it must bring the die effect without
        // another hit effect.
        rig.Damageable.TakeDamages(5f, null);
        // Effects play at the target, under it.
        var played = rig.Damageable.Owner.GetComponentsInChildren<FX>(includeInactive: true).Select(f => f.Owner.Name[..3]).ToList();
        Assert.Equal(["Hit", "Die"], played);
        // A single call for two hits: the first is silent because hitVibrate is off.
        Assert.Equal(["constant 0.502 0 0.1"], rig.Host.Haptics.Calls);
    }

    [Fact]
    public void A_counter_with_its_maximum_reads_current_over_max_and_re_initialises_when_the_maximum_changes()
    {
        HitPointLabel label = null!;
        var rig = new Rig((o, d) =>
        {
            label = o.AddComponent<HitPointLabel>();
            label.label = new SceneObject("Text", o.Transform).AddComponent<Label>();
            var c = o.AddComponent<UIDamageableCounter>();
            c.counter = label;
        });
        Assert.Equal("3/3", label.Text);
        rig.Damageable.TakeDamages(2f, null);
        // The counter is given half a second to reach its new value. The change of maximum below
        // is read without a step, so it must show at once, and it also refills the target to 5.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal("1/3", label.Text);
        rig.Damageable.SetInitHp(5f);
        Assert.Equal("5/5", label.Text);
    }

    [Fact]
    public void A_gauge_hides_a_while_after_the_last_hit_in_real_time_even_while_paused()
    {
        HitPointBar bar = null!;
        SceneObject shown = null!;
        var rig = new Rig((o, d) =>
        {
            shown = new SceneObject("Shown", o.Transform);
            bar = o.AddComponent<HitPointBar>();
            var g = o.AddComponent<UIDamageableGauge>();
            g.gauge = bar;
            g.mainObject = shown;
            g.autoHideDelay = 2f;
            g.disaplyIfFull = false;
        });
        Assert.False(shown.ActiveSelf);
        // Game time stands still from here on, so the hiding can only come from real time.
        using var pause = rig.Host.World.Time.Pause("menu");
        rig.Damageable.TakeDamages(1f, null);
        Assert.True(shown.ActiveSelf);
        rig.Host.StepSeconds(1.5f);
        rig.Damageable.TakeDamages(1f, null);
        rig.Host.StepSeconds(1.5f);
        // Three seconds have passed since the first hit, more than the delay of 2, but only 1.5
        // since the second: each hit restarts the wait.
        Assert.True(shown.ActiveSelf);
        Assert.Equal(1f / 3f, bar.Shown, 3);
        // This makes 2.2 s since the last hit, just past the delay.
        rig.Host.StepSeconds(0.7f);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void A_death_releases_the_object_at_once_or_after_its_delayed_release()
    {
        var rig = new Rig((o, d) => o.AddComponent<DamageableDestroy>());
        rig.Damageable.Kill();
        // Without a delayed release the object is gone as soon as Kill returns, with no step in
        // between.
        Assert.True(rig.Damageable.Owner.IsDestroyed);

        DelayedDestroy delayed = null!;
        var later = new Rig((o, d) =>
        {
            delayed = o.AddComponent<DelayedDestroy>();
            delayed.delay = 0.5f;
            o.AddComponent<DamageableDestroy>().delayedDestroy = delayed;
        });
        // Twice the delay passes on a living target, which shows that the countdown starts with
        // the death and not with the object's creation.
        later.Host.StepSeconds(1f);
        Assert.False(later.Damageable.Owner.IsDestroyed);
        later.Damageable.TakeDamages(3f, null);
        later.Host.StepSeconds(0.3f);
        Assert.False(later.Damageable.Owner.IsDestroyed);
        // 0.3 s after death was too early for the 0.5 s delay; 0.7 s is past it.
        later.Host.StepSeconds(0.4f);
        Assert.True(later.Damageable.Owner.IsDestroyed);
    }
}
