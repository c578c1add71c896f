/*
 * Checks the counting number label, the level gauge and the best-score panel on a headless canvas
 * that is stepped frame by frame. The counter's arithmetic is tested apart, as a pure function
 * with a table of times and values. For the components, the Counter and Gauge helpers build the
 * objects, add the component and step once so that it has started before a test uses it. The tests
 * then compare the stored value with what the label or the fill shows.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.Tests.Toolkit.UI;

public class CounterAndGaugeTests
{
    /// <summary>
    /// The value moves evenly from start to target once the delay is over, and fractions are cut.
    /// At t = 0.625 with delay 0.5 and duration 0.25, half the time has passed, so 0 to 100 gives
    /// 50. At 0.099 of 0.1 the value 9.9 shows as 9. A duration of zero goes straight to the
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.1f, 0L, 10L, 0L)]
    [InlineData(0.05f, 0f, 0.1f, 0L, 10L, 5L)]
    [InlineData(0.099f, 0f, 0.1f, 0L, 10L, 9L)]   // cut, never carried up
    [InlineData(0.1f, 0f, 0.1f, 0L, 10L, 10L)]
    [InlineData(0.2f, 0.5f, 0.1f, 3L, 10L, 3L)]   // still waiting
    [InlineData(0.625f, 0.5f, 0.25f, 0L, 100L, 50L)]
    [InlineData(0.05f, 0f, 0.1f, 10L, 0L, 5L)]    // counting down, cut towards the start
    [InlineData(0.01f, 0f, 0f, 0L, 7L, 7L)]
    public void Counter_value_table(float t, float delay, float duration, long start, long target, long expected)
        => Assert.Equal(expected, CounterMath.ValueAt(t, delay, duration, start, target));

    private static (HeadlessHost host, UIIncrementableCounter counter, Label label) Counter()
    {
        var host = new HeadlessHost(frameDelta: 0.01f);
        var rt = UiBuild.Centered("counter", UiBuild.Canvas(host.World, "c").Owner.GetComponent<RectTransform>()!, new Vector2(300, 80));
        var label = UiBuild.Label(rt, "", 40, UiColors.White);
        rt.Owner.AddComponent<TextWrapper>();
        var c = rt.Owner.AddComponent<UIIncrementableCounter>();
        host.Step();
        return (host, c, label);
    }

    [Fact]
    public void A_count_runs_on_unscaled_time_shows_whole_steps_and_is_not_restarted_by_the_same_target()
    {
        var (host, c, label) = Counter();
        c.Init(0);
        Assert.Equal("0", label.text);
        // Game time stands still for the whole count, so progress can come from unscaled time
        // alone; the last assertion confirms that the game clock did not move.
        using var pause = host.World.Time.Pause("test");
        float gameTime = host.World.Time.Time;
        c.SetTargetValue(10);
        float changed = c.lastTargetChangeTime;
        var seen = new List<long>();
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            seen.Add(c.currentValue);
            if (i == 4)
            {
                // Asking for the same target in mid-count must keep the old change time, or the
                // count would begin again.
                c.SetTargetValue(10);
                Assert.Equal(changed, c.lastTargetChangeTime);
            }
        }
        Assert.Equal(10, c.currentValue);
        Assert.Equal("10", label.text);
        // Equal to its own sorted copy means that the value never went back.
        Assert.Equal(seen.OrderBy(v => v), seen);
        // At least five frames must show a value between the ends, which rules out a jump straight
        // to 10.
        Assert.True(seen.Count(v => v is > 0 and < 10) >= 5);
        Assert.Equal(gameTime, host.World.Time.Time);
    }

    [Fact]
    public void Format_strings_group_numbers_and_fall_back_when_they_do_not_fit()
    {
        var (host, c, label) = Counter();
        c.Init(1250);
        Assert.Equal("1,250", label.text);
        c.strFormat = "{0:N0} coins";
        c.SetCurrentValue(98765);
        Assert.Equal("98,765 coins", label.text);
        // The counter supplies one argument, so index 1 does not exist and formatting fails; the
        // label then shows the raw format string.
        c.strFormat = "{1} oops";
        c.SetCurrentValue(5);
        Assert.Equal("{1} oops", label.text);
        host.Step();
    }

    private static (HeadlessHost host, UIIncrementableGauge gauge, RectTransform fill, Image image) Gauge()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var root = UiBuild.Canvas(host.World, "c").Owner.GetComponent<RectTransform>()!;
        var track = UiBuild.Centered("track", root, new Vector2(400, 40));
        // The fill starts with no width. The gauge widens it by moving anchorMax.X from 0 towards
        // 1 and leaves Y at 1.
        var fill = UiBuild.Rect("fill", track, Vector2.Zero, new Vector2(0, 1), Vector2.Zero);
        var image = UiBuild.Image(fill, UiColors.White);
        var g = track.Owner.AddComponent<UIIncrementableGauge>();
        g.gaugeRect = fill;
        g.gaugeImage = image;
        // A full gauge covers half the image, so a value of 0.4 must end as a fill amount of 0.2.
        g.imageMaxFillRatio = 0.5f;
        host.Step();
        return (host, g, fill, image);
    }

    [Fact]
    public void A_gauge_asked_for_level_two_fills_twice_then_settles_on_its_target()
    {
        var (host, g, fill, image) = Gauge();
        g.levelincSpeed = 2f;
        g.incSpeed = 1f;
        g.SetTargetValue(0.4f, 2);
        int wraps = 0;
        float last = 0f;
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            // A fall of more than 0.5 within one frame is counted as the gauge passing a level and
            // starting again from empty.
            if (g.CurrentValue < last - 0.5f)
            {
                wraps++;
            }
            last = g.CurrentValue;
        }
        Assert.Equal(2, wraps);
        Assert.Equal(2, g.currentLevel);
        Assert.Equal(0.4f, g.CurrentValue);
        Assert.Equal(0.4f, fill.anchorMax.X, 4);
        Assert.Equal(1f, fill.anchorMax.Y);
        Assert.Equal(0.2f, image.fillAmount, 4);
    }

    [Fact]
    public void Without_smoothing_the_level_jumps_and_raw_values_are_clamped_for_display_only()
    {
        var (host, g, fill, _) = Gauge();
        g.smoothLevelUp = false;
        g.SetTargetValue(0.7f, 3);
        host.Step();
        Assert.Equal(3, g.currentLevel);
        Assert.Equal(0.7f, g.CurrentValue);
        // The reset stores 1.5 as given and limits just the drawn width to 1, whereas
        // SetTargetValue below limits the target itself, turning -3 into 0.
        g.QuickResetToLevel(1, 1.5f);
        Assert.Equal(1.5f, g.CurrentValue);
        Assert.Equal(1f, fill.anchorMax.X);
        g.SetTargetValue(-3f, 1);
        Assert.Equal(0f, g.targetValue);
        // The speed is high enough for the fall from 1.5 to 0 to finish within a single 0.05 s
        // frame.
        g.decSpeed = 100f;
        host.Step();
        Assert.Equal(0f, g.CurrentValue);
    }

    [Fact]
    public void A_counter_swinging_between_values_shows_each_right_and_a_new_format_is_not_served_old_texts()
    {
        var (host, c, label) = Counter();
        c.strFormat = "x{0}";
        // The list returns to 2 and 3 after other values, so a text kept from an earlier showing
        // must still match the number asked for.
        foreach (long v in new long[] { 2, 3, 5, 3, 2, 7, 8, 9, 10, 11, 2 })
        {
            c.Init(v);
            Assert.Equal("x" + v, label.text);
        }
        // 5 was shown as "x5" a moment ago: the new format must not get that text back.
        c.strFormat = "{0} pts";
        c.Init(5);
        Assert.Equal("5 pts", label.text);
        host.Step();
    }

    [Fact]
    public void The_best_score_panel_moves_to_its_place_and_shows_the_score_at_once()
    {
        var (host, c, label) = Counter();
        var panel = c.Owner.AddComponent<UIBestScorePanel>();
        panel.scoreCounter = c;
        panel.Setup(new Vector3(12f, 40f, 0f), 1830);
        Assert.Equal(new Vector3(12f, 40f, 0f), panel.Transform.Position);
        Assert.Equal(1830, c.currentValue);
        Assert.Equal(1830, c.targetValue);
        // Further frames must change nothing, because Setup set current and target value alike and
        // left no count running.
        host.Step(5);
        Assert.Equal(1830, c.currentValue);
        Assert.Equal((1830L).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), label.text);
    }
}
