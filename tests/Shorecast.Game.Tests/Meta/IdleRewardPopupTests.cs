using Shorecast.Game.Meta;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Meta;

public class IdleRewardPopupTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private static GameSceneFixture AwayFor(TimeSpan away)
    {
        var first = new GameSceneFixture();
        first.Host.Clock.UtcNowTicks = Start.Ticks;
        first.Host.Step(2);
        first.Host.World.ApplicationPause.Invoke(true);
        first.Host.World.Quit();
        var f = new GameSceneFixture();
        f.Host.Clock.UtcNowTicks = (Start + away).Ticks;
        f.Host.Step(2);
        return f;
    }

    [Fact]
    public void The_popup_pauses_the_game_from_show_to_hide_and_credits_once_at_the_end_of_its_hide()
    {
        using var dir = new TempDir();
        var f = AwayFor(TimeSpan.FromMinutes(30));
        var idle = f.Scene.Idle;
        var time = f.Host.World.Time;
        var popup = new IdleRewardPopupLogic(idle, time);
        var shown = new List<int>();
        idle.onWinCurrenciesToShow += (n, _) => shown.Add(n);
        int hides = 0;
        popup.onHideRequested += () => hides++;

        popup.CheckShow();
        Assert.True(popup.IsShown);
        Assert.Equal(30, popup.Amount);
        Assert.Equal(0f, time.EffectiveScale);
        // Something else changing the base speed meanwhile is kept when the popup lets go.
        time.TimeScale = 0.5f;

        long before = f.Scene.Inventory.GetCurrencies();
        popup.CollectAndQuit();
        popup.CollectAndQuit();
        Assert.Equal(new[] { 30 }, shown);
        Assert.Equal(1, hides);
        Assert.Equal(before, f.Scene.Inventory.GetCurrencies());

        popup.HideDone();
        popup.HideDone();
        Assert.Equal(before + 30, f.Scene.Inventory.GetCurrencies());
        Assert.Equal(0.5f, time.EffectiveScale);
        Assert.False(idle.hasPending);

        popup.CheckShow();
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void A_failed_video_keeps_the_offer_open_and_a_completed_one_collects_the_multiplied_amount_even_without_a_collect_press()
    {
        using var dir = new TempDir();
        var f = AwayFor(TimeSpan.FromMinutes(30));
        var idle = f.Scene.Idle;
        var popup = new IdleRewardPopupLogic(idle, f.Host.World.Time);
        bool videoWorks = false;
        popup.ShowWithRewards(idle.GetPendingIdleRewards(), idle.ApplyPendingIdleRewards, done =>
        {
            if (videoWorks)
            {
                idle.ApplyRVRewards();
            }
            done(videoWorks);
        });
        popup.DoubleAndQuit();
        Assert.False(popup.Collected);
        Assert.Equal(30, idle.pendingIdleRewards);

        videoWorks = true;
        popup.DoubleAndQuit();
        Assert.True(popup.Collected);
        Assert.Equal(90, idle.pendingIdleRewards);

        long before = f.Scene.Inventory.GetCurrencies();
        popup.HideDone();
        Assert.Equal(before + 90, f.Scene.Inventory.GetCurrencies());
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);
    }

    [Fact]
    public void Under_the_minimum_the_check_clears_the_request_and_shows_nothing()
    {
        using var dir = new TempDir();
        var f = AwayFor(TimeSpan.FromMinutes(5));
        var idle = f.Scene.Idle;
        idle.shouldGiveRewards = true;
        var popup = new IdleRewardPopupLogic(idle, f.Host.World.Time);
        popup.CheckShow();
        Assert.False(popup.IsShown);
        Assert.False(idle.shouldGiveRewards);
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);
    }
}
