using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Tests.Fishing;

public class FightRulesTests
{
    private static FightSettings Settings(bool lateral = false, bool directionOk = false, bool snaps = true, float heal = 1f, float damage = 1f, float threshold = 1f) => new(
        lateral,
        directionOk,
        snaps,
        AnimationCurve.Linear(-1f, 1f, 1f, -1f),
        AnimationCurve.Linear(0f, -1f, 1f, 1f),
        AnimationCurve.Linear(-1f, -1f, 1f, 1f),
        heal,
        damage,
        threshold,
        0.8f);

    // Neutral 0.5, pulled 4 m/s, escape -2 m/s, slack drift half of it, bonus 1 m/s, snap damage x2.
    private static readonly FightFish Fish = new(0f, 0.5f, 4f, -2f, 0.5f, 1f, 2f);

    [Theory]
    [InlineData(0f, 0.5f, 4f)]       // perfect: full pulled speed
    [InlineData(0.25f, 0.5f, 2f)]    // half the neutral error: half speed
    [InlineData(0.5f, 0.5f, 0f)]     // at the neutral error: standing still
    [InlineData(1.25f, 0.5f, -1f)]   // halfway to the worst: half the escape speed
    [InlineData(2f, 0.5f, -2f)]      // the worst: full escape
    [InlineData(3f, 2f, 0f)]         // a neutral of 2 never escapes
    public void The_pull_speed_falls_from_pulled_to_escape_with_the_error(float e, float neutral, float speed)
    {
        Assert.Equal(speed, FightRules.PullSpeed(e, Fish with { Neutral = neutral }, 1f), 4);
    }

    [Theory]
    [InlineData(true, 1f, 1f, -1f, 1f, 0.5f, 0.52f)]   // wrong way, worst error: damage x multiplier
    [InlineData(true, 1f, 1f, 1f, 0f, 0.5f, 0.49f)]    // straight back, no error: heals
    [InlineData(true, 1f, 1f, 1f, 0f, 0.005f, 0f)]     // healing stops at 0
    [InlineData(true, 1f, 0.5f, -1f, 1f, 0.5f, 0.5f)]  // damage speed below 1: no damage
    [InlineData(true, 0.5f, 1f, 1f, 0f, 0.5f, 0.5f)]   // heal speed below 1: no healing
    [InlineData(false, 1f, 1f, -1f, 1f, 0.5f, 0.5f)]   // the counter does not run
    public void The_snap_counter_takes_damage_and_heals_by_the_milder_of_its_two_curves(bool snaps, float heal, float damage, float pullY, float ratio, float before, float after)
    {
        var s = Settings(snaps: snaps, heal: heal, damage: damage);
        Assert.Equal(after, FightRules.SnapCounter(s, before, pullY, ratio, 0.01f, Fish.SnapDamageMultiplier), 4);
    }

    [Theory]
    [InlineData(false, false, 0f, 0f, 1f, 0f, -1f)]        // square stick straight back on a centred fish
    [InlineData(false, false, 0f, 0.5f, 1f, 0.5f, -1f)]    // sideways adds its distance
    [InlineData(false, false, 0f, 0f, 0f, 1f, -1f)]        // held at the centre: the full vertical error
    [InlineData(true, false, 1f, -1f, 1f, 0f, -1f)]        // lateral pull: a fish far right counts only x
    [InlineData(false, true, 0.5f, -0.9f, 1f, 0.4f, 0.4f)] // overshoot in the ideal direction is accepted, capped
    public void A_square_stick_errs_by_its_distance_to_the_ideal(bool lateral, bool directionOk, float r, float px, float py, float e1, float e2)
    {
        var (a, b) = FightRules.ResistanceDelta(Settings(lateral, directionOk), r, new Vector2(px, py), false, 0.5f);
        Assert.Equal(e1, a, 3);
        Assert.Equal(e2, b, 3);
    }

    [Fact]
    public void Without_a_finger_the_fish_drifts_the_resistance_drops_and_the_counter_waits()
    {
        var step = FightRules.Step(Settings(), Fish, new Vector2(0f, -1f), true, pulling: false, 1f, 0.7f, 0.01f);
        Assert.Equal(-1f, step.PullSpeed);
        Assert.Equal(0f, step.ResistanceTarget);
        Assert.Equal(0.7f, step.SnapCounter);
        Assert.False(step.Snapped);
    }

    [Fact]
    public void A_perfect_pull_gets_the_bonus_and_a_wrong_one_past_the_threshold_snaps()
    {
        var good = FightRules.Step(Settings(), Fish, new Vector2(0f, 1f), true, true, 1f, 0f, 0.01f);
        Assert.Equal(0f, good.Error);
        Assert.Equal(4f + 1f, good.PullSpeed, 4);
        Assert.Equal(1f, good.ResistanceTarget);

        var bad = FightRules.Step(Settings(threshold: 1f), Fish, new Vector2(0f, -1f), true, true, 1f, 0.999f, 0.01f);
        Assert.True(bad.PullSpeed < 0f);
        Assert.True(bad.SnapCounter > 1f);
        Assert.True(bad.Snapped);
    }
}
