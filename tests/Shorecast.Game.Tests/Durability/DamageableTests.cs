/*
 * Checks hit points at three depths: the pure arithmetic, the component that applies it and raises
 * events, and the delayed regeneration that listens to that component. Target builds the object
 * most tests use and logs its events as short texts, so one list shows their order, the amount
 * asked for and the amount applied. Regeneration runs on the host's clock, so its tests must step
 * the host: once to set it up, then through its delay.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Durability;

namespace Shorecast.Game.Tests.Durability;

public class DamageableTests
{
    /// <summary>
    /// The expected pair is what is left and what was really removed: 5 on 3 leaves 0 and removes
    /// 3. Negative, NaN and infinite damage count as none, so infinity does not kill.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 2f, 1f)]
    [InlineData(3f, 5f, 0f, 3f)]
    [InlineData(3f, -2f, 3f, 0f)]
    [InlineData(3f, float.NaN, 3f, 0f)]
    [InlineData(3f, float.PositiveInfinity, 3f, 0f)]
    public void Damage_removes_at_most_what_remains_and_never_heals(float hp, float damage, float after, float effective)
        => Assert.Equal((after, effective), HitPointRules.Damage(hp, damage));

    /// <summary>
    /// Healing 1 from 2.5 stops at 3 and reports 0.5 applied; negative and NaN heals change
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 1f, 2f, 1f)]
    [InlineData(2.5f, 3f, 1f, 3f, 0.5f)]
    [InlineData(3f, 3f, 1f, 3f, 0f)]
    [InlineData(2f, 3f, -1f, 2f, 0f)]
    [InlineData(2f, 3f, float.NaN, 2f, 0f)]
    public void Heals_stop_at_the_maximum_and_never_hurt(float hp, float max, float heal, float after, float effective)
        => Assert.Equal((after, effective), HitPointRules.Heal(hp, max, heal));

    /// <summary>
    /// Each text reads asked/applied, so an overkill of 5 on 3 is "hit 5/3". The invariant format
    /// keeps the decimal point whatever the machine's culture.
    /// </summary>
    private static (HeadlessHost host, Damageable d, List<string> events) Target(float hp = 3f)
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var d = host.World.CreateObject("Target").AddComponent<Damageable>();
        d.SetInitHp(hp);
        var events = new List<string>();
        d.onHit += h => events.Add(FormattableString.Invariant($"hit {h.initialDamage:0.##}/{h.effectiveDamage:0.##}"));
        d.onDie += _ => events.Add("die");
        d.onHeal += h => events.Add(FormattableString.Invariant($"heal {h.initialHeal:0.##}/{h.effectiveHeal:0.##}"));
        return (host, d, events);
    }

    [Fact]
    public void An_overkill_removes_what_remains_dies_once_and_a_dead_target_takes_nothing_more()
    {
        var (_, d, events) = Target();
        Assert.Equal(3f, d.TakeDamages(5f, null));
        // A dead target returns 0 and raises no event, unlike the heal on a full target below.
        Assert.Equal(0f, d.TakeDamages(1f, null));
        Assert.Equal(["hit 5/3", "die"], events);
        Assert.False(d.Alive);
        Assert.Equal(0f, d.HpRatio);

        // A heal revives it; on a full target a heal adds nothing but is still told.
        Assert.Equal(3f, d.Heal(10f));
        Assert.Equal(0f, d.Heal(1f));
        Assert.Equal(["hit 5/3", "die", "heal 10/3", "heal 1/0"], events);
        Assert.True(d.AtMax);
    }

    [Fact]
    public void A_hit_listener_that_heals_prevents_that_death()
    {
        var (_, d, events) = Target(1f);
        // Death is decided after the hit listeners have run: the hit takes 1 to 0, this listener
        // brings it back to 1, and no death follows.
        d.onHit += _ => d.Heal(1f);
        d.TakeDamages(1f, null);
        Assert.DoesNotContain("die", events);
        Assert.True(d.Alive);
    }

    [Fact]
    public void Bad_amounts_and_maxima_are_refused_so_no_ratio_is_ever_NaN()
    {
        var (_, d, events) = Target();
        using var log = Log.Capture();
        Assert.Equal(0f, d.TakeDamages(-2f, null));
        Assert.Equal(0f, d.Heal(-2f));
        Assert.Equal(3f, d.CurrentHp);
        d.SetInitHp(0f);
        d.SetInitHp(float.NaN);
        // A refused maximum leaves the previous one in force, so the ratio never divides by zero
        // or NaN.
        Assert.Equal(3f, d.InitHp);
        Assert.True(log.Contains(LogLevel.Error, "refused"));
        Assert.Equal(1f, d.HpRatio);

        // An authored zero maximum is mended at creation.
        var host = new HeadlessHost();
        var o = new SceneObject("Zero");
        // The object stays inactive until the zero is written, so the component wakes with the bad
        // value already in place, as it would from authored data.
        o.SetActive(false);
        var z = o.AddComponent<Damageable>();
        z.initHp = 0f;
        host.World.Add(o);
        o.SetActive(true);
        Assert.Equal(1f, z.InitHp);
        Assert.True(float.IsFinite(z.HpRatio));
    }

    [Fact]
    public void Regeneration_heals_in_ticks_from_its_delay_after_the_last_hit()
    {
        var (host, d, events) = Target(3f);
        var regen = d.Owner.AddComponent<DamageableRegenDelay>();
        // Lets the regeneration set itself up before the first hit, which it has to hear.
        host.Step();
        d.TakeDamages(1f, null);
        host.StepSeconds(0.5f);
        // A new hit restarts the wait with what is missing after it.
        d.TakeDamages(0f, null);
        float hitAt = host.World.Time.Time;
        var heals = new List<float>();
        d.onHeal += h => heals.Add(MathF.Round(host.World.Time.Time - hitAt, 2));
        host.StepSeconds(2f);

        Assert.Equal(3f, d.CurrentHp);
        Assert.Equal(4, heals.Count);
        // The delay is one second from the second hit; the margin allows for one 0.05 s frame and
        // rounding.
        Assert.InRange(heals[0], 1f, 1.06f);
        // One point is missing: three ticks of 0.3 restore 0.9, and the fourth asks for 0.3 but
        // finds only 0.1 to fill.
        Assert.Equal(["heal 0.3/0.3", "heal 0.3/0.3", "heal 0.3/0.3", "heal 0.3/0.1"], events.Where(e => e.StartsWith("heal")));
        Assert.False(regen.Healing);
    }

    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(2f, 0f)]
    [InlineData(float.NaN, 0.15f)]
    public void A_regeneration_that_could_never_finish_is_refused_at_set_up(float speed, float tick)
    {
        var (host, d, _) = Target(3f);
        var regen = d.Owner.AddComponent<DamageableRegenDelay>();
        // Both settings must be written before the first step, when set up checks them.
        regen.healSpeed = speed;
        regen.tickDuration = tick;
        using var log = Log.Capture();
        host.Step();
        d.TakeDamages(1f, null);
        // Forcing the heal does not get round the refusal: after three seconds the target still
        // has 3 - 1 = 2.
        regen.ForceHeal();
        host.StepSeconds(3f);
        Assert.Equal(2f, d.CurrentHp);
        Assert.True(log.Contains(LogLevel.Error, "regeneration"));
    }
}
