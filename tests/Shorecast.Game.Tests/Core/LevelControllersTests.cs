/*
 * Checks the level's timer, objectives, coin counter, experience and slow motion one at a time,
 * without building the game scene. The controllers that are components go on an object in a fresh
 * headless host, where time passes as the test steps it; objectives and coins are plain objects
 * called directly. Where events matter, listeners are attached before the first action and record
 * what they hear, so a lost, repeated or misordered event fails just as a wrong number does. The
 * tests share no state.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;
using Shorecast.Engine.Maths;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Core;

public class LevelControllersTests
{
    [Fact]
    public void The_timer_never_finishes_unstarted_fires_once_and_is_armed_again_by_a_new_start()
    {
        // Frames of 0.1 s turn step counts into time: 5 steps are half a second, 10 are one
        // second.
        var host = new HeadlessHost(frameDelta: 0.1f);
        var timer = host.World.CreateObject("timer").AddComponent<LevelTimeController>();
        int ends = 0;
        timer.onTimeEnd.AddListener(() => ends++);

        // Five seconds pass unstarted. float.MaxValue is what the timer reports while no limit
        // runs.
        host.Step(50);
        Assert.Equal((false, float.MaxValue, 0), (timer.Finished, timer.TimeRemaining, ends));

        timer.StartLevel(0f); // no limit
        host.Step(10);
        Assert.Equal((false, float.MaxValue, 0), (timer.Finished, timer.TimeRemaining, ends));

        timer.StartLevel(1f);
        host.Step(5);
        Assert.Equal(0.5f, timer.TimeRemaining, 3);
        // Three more seconds run far past the end, so a count of 1 shows the event belongs to the
        // crossing and not to each finished frame.
        host.Step(30);
        Assert.Equal((true, 0f, 1), (timer.Finished, timer.TimeRemaining, ends));

        timer.StartLevel(0.5f);
        host.Step(10);
        Assert.Equal(2, ends);

        // Reset disarms the timer but keeps the last duration, 0.5. The second stepped next would
        // be enough to end that level again, so the count staying at 2 proves nothing is armed.
        timer.Reset();
        host.Step(10);
        Assert.Equal((false, float.MaxValue, 0.5f, 2), (timer.Finished, timer.TimeRemaining, timer.LevelDuration, ends));
    }

    [Fact]
    public void Objectives_draw_their_targets_from_the_seed_and_report_past_the_target()
    {
        // The bounds are given in reverse on purpose: targets must still fall in 2 to 5, both
        // included.
        var def = new ObjectivesController.ObjectiveDef { minMaxCatchAmount = new Vector2Int(5, 2), specificFishId = "fish_p" };
        var a = new SeededRandom(7);
        var b = new SeededRandom(7);
        // Both generators are drawn from once per pass and so stay in lockstep; an extra draw on
        // one side would break the equality.
        for (int i = 0; i < 20; i++)
        {
            var o = def.GetObjective(a);
            Assert.InRange(o.catchAmountTarget, 2, 5);
            Assert.Equal(o.catchAmountTarget, def.GetObjective(b).catchAmountTarget);
            Assert.Equal(("fish_p", 0), (o.specificFishId, o.catchAmountCurrent));
        }

        var three = new ObjectivesController.ObjectiveDef { minMaxCatchAmount = new Vector2Int(3, 3) }.GetObjective(a);
        three.catchAmountCurrent = 2;
        Assert.Equal(("2/3", false), (three.GetStringDisplay(), three.IsReached));
        three.catchAmountCurrent = 4;
        Assert.Equal(("4/3", true), (three.GetStringDisplay(), three.IsReached));
        // The ratio is not clamped at 1, so a display that needs a full bar at most has to clamp
        // it itself.
        Assert.Equal(4f / 3f, three.GetRatio());

        // Nothing to catch is met, not a division by zero.
        var none = new ObjectivesController.Objective { catchAmountTarget = 0 };
        Assert.Equal((true, 1f), (none.IsReached, none.GetRatio()));
        Assert.Null(ObjectivesController.ObjectiveDef.ListPossibleFishIds());
    }

    [Fact]
    public void Coins_won_add_up_and_a_count_of_zero_raises_nothing()
    {
        var coins = new CoreCurrenciesController();
        var raised = new List<(int, SceneObject?)>();
        coins.onWinCurrencies += (count, from) => raised.Add((count, from));
        var source = new SceneObject("fish");

        coins.WinCurrency(0, source);
        Assert.Empty(raised);
        coins.WinCurrency(12, source);
        coins.WinCurrency(30, null);
        Assert.Equal(new[] { (12, (SceneObject?)source), (30, null) }, raised);
        Assert.Equal(42, coins.CurrenciesWon);
    }

    [Fact]
    public void Experience_crossing_two_levels_reports_the_gain_then_both_levels()
    {
        var host = new HeadlessHost();
        var xp = host.World.CreateObject("xp").AddComponent<Experience>();
        // Beyond the listed steps each one is the previous times 1.5, so the third level costs 20
        // * 1.5 = 30.
        xp.experienceCurve = new DataCurve { steps = new() { 10, 20 }, infiniteStepsMultiplier = 1.5f };
        var seen = new List<string>();
        xp.didGainXp.AddListener(v => seen.Add($"xp {v}"));
        xp.didLevelUp.AddListener(n => seen.Add($"up {n}"));

        // Refused gains raise no event either: the list checked below starts with "xp 35".
        Assert.Equal(0, xp.GainXp(0f));
        Assert.Equal(0, xp.GainXp(-5f));
        Assert.Equal(2, xp.GainXp(35f)); // 10 + 20, then 5 of the next 30
        // Two levels crossed in one gain make one level-up event, raised after the gain.
        Assert.Equal(new[] { "xp 35", "up 2" }, seen);
        Assert.Equal(2f + 5f / 30f, xp.currentLevel, 4);
        Assert.Equal(5f / 30f, xp.GetCurrentLevelRatio(), 4);

        Assert.Equal(0, xp.GainXp(5f)); // within the level: no level-up event
        Assert.Equal(new[] { "xp 35", "up 2", "xp 5" }, seen);

        xp.Enabled = false;
        // A disabled component ignores the gain; the total stays at 35 + 5.
        Assert.Equal(0, xp.GainXp(100f));
        Assert.Equal(40f, xp.currentXp);
    }

    [Fact]
    public void Slow_motion_is_one_time_request_among_others_and_shrinks_the_physics_step()
    {
        var host = new HeadlessHost();
        var time = host.World.Time;
        var manager = host.World.CreateObject("time").AddComponent<TimeManager>();
        Assert.Same(manager, TimeManager.Instance);

        manager.SetBulletTime(0.25f);
        manager.SetBulletTime(0.5f); // replaces, does not stack
        // Stacked requests would give 0.125. The physics step follows the slow motion: 0.01 * 0.5
        // = 0.005.
        Assert.Equal((0.5f, 0.005f), (time.EffectiveScale, time.FixedDeltaTime));

        var pause = time.Pause("popup");
        manager.SetDefaultTime();
        // The pause holds the scale at 0 after slow motion ends, yet the physics step is already
        // back at 0.01: it follows slow motion, not the pause.
        Assert.Equal((0f, 0.01f), (time.EffectiveScale, time.FixedDeltaTime));
        pause.Release();
        Assert.Equal(1f, time.EffectiveScale);

        manager.SetBulletTime(0.2f);
        // Destroying the manager during slow motion must withdraw its request, or the world would
        // stay slow with nobody left to restore it.
        EngineObject.Destroy(manager.Owner);
        host.Step();
        Assert.Equal((1f, 0.01f), (time.EffectiveScale, time.FixedDeltaTime));
    }
}
