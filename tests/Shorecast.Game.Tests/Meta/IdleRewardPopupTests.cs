/*
 * Checks the coin offer for time away, first through IdleRewardPopupLogic on its own, then through
 * the popup of the built scene. Each test plays two launches over one temporary data directory:
 * the first leaves a time stamp in the save when it is paused and quit, the second starts with a
 * later clock. The TempDir therefore has to exist before the first fixture and outlive the second.
 * From there a popup is shown, collected and hidden in that order, and the coins reach the
 * inventory only once the hide is done.
 */
using Shorecast.Game.Meta;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Meta;

public class IdleRewardPopupTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Returns the second of two launches, with its clock set to the given time after the first
    /// one's. The pause before Quit follows the path of a closing window, which stamps the save.
    /// The caller must already hold a TempDir, as both launches share its save.
    /// </summary>
    private static GameSceneFixture AwayFor(TimeSpan away)
    {
        var first = new GameSceneFixture();
        first.Host.Clock.UtcNowTicks = Start.Ticks;
        first.Host.Step(2);
        first.Host.World.ApplicationPause.Invoke(true);
        first.Host.World.Quit();
        var f = new GameSceneFixture();
        // The clock is set before the first step, so start-up already measures the absence with
        // the later time.
        f.Host.Clock.UtcNowTicks = (Start + away).Ticks;
        // These read the offer itself, so the menus' popup must not take it first.
        f.Scene.Menus.Root.idlePopup = null;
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
        // 30 minutes at 60 coins an hour make 30.
        Assert.Equal(30, popup.Amount);
        Assert.Equal(0f, time.EffectiveScale);
        // Something else changing the base speed meanwhile is kept when the popup lets go.
        time.TimeScale = 0.5f;

        long before = f.Scene.Inventory.GetCurrencies();
        // The second press must change nothing: one animation amount and one hide request are
        // recorded, and the balance stays as it was because the credit waits for HideDone.
        popup.CollectAndQuit();
        popup.CollectAndQuit();
        Assert.Equal(new[] { 30 }, shown);
        Assert.Equal(1, hides);
        Assert.Equal(before, f.Scene.Inventory.GetCurrencies());

        // Only the first call credits the 30 coins. The scale comes back as 0.5 and not 1, so the
        // popup's pause must be held apart from the base TimeScale instead of restoring a value
        // remembered at show.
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
        // The last argument plays the part of the video and reports its outcome through done. On
        // success the pending amount is multiplied before done(true), because that report alone
        // marks the popup as collected.
        popup.ShowWithRewards(idle.GetPendingIdleRewards(), idle.ApplyPendingIdleRewards, done =>
        {
            if (videoWorks)
            {
                idle.ApplyRVRewards();
            }
            done(videoWorks);
        });
        // A failed video leaves both the offer and its amount alone, so the player can try again
        // or collect the plain 30.
        popup.DoubleAndQuit();
        Assert.False(popup.Collected);
        Assert.Equal(30, idle.pendingIdleRewards);

        videoWorks = true;
        popup.DoubleAndQuit();
        Assert.True(popup.Collected);
        // The completed video triples the offer: 30 * 3 = 90.
        Assert.Equal(90, idle.pendingIdleRewards);

        long before = f.Scene.Inventory.GetCurrencies();
        // HideDone runs the apply callback, which credits what is pending by then: 90, not the 30
        // the popup was opened with.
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
        // Raised by hand, so that the false below proves CheckShow cleared it. Five minutes lie
        // under the 15 minute minimum.
        idle.shouldGiveRewards = true;
        var popup = new IdleRewardPopupLogic(idle, f.Host.World.Time);
        popup.CheckShow();
        Assert.False(popup.IsShown);
        Assert.False(idle.shouldGiveRewards);
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);
    }
}

/// <summary>
/// Runs the offer through the scene's own popup, which AwayFor takes out, so that opening at start,
/// real button taps and the timed hide are covered too.
/// </summary>
public class IdleRewardPopupSceneTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void After_real_time_away_the_game_opens_the_popup_at_start_and_collect_credits_once_then_lets_the_game_run()
    {
        using var dir = new TempDir();
        var first = new GameSceneFixture();
        first.Host.Clock.UtcNowTicks = Start.Ticks;
        first.Host.Step(2);
        // A first launch has no earlier stamp to count from, so its popup must stay closed.
        Assert.False(first.Scene.Menus.Meta.IdlePopup.Owner.ActiveSelf);
        first.Host.World.ApplicationPause.Invoke(true);
        first.Host.World.Quit();

        var f = new GameSceneFixture();
        f.Host.Clock.UtcNowTicks = Start.AddMinutes(30).Ticks;
        var flights = new List<int>();
        // Subscribed before the first step, so an amount announced too early, before any collect,
        // would show up in the list.
        f.Scene.Idle.onWinCurrenciesToShow += (n, _) => flights.Add(n);
        f.Host.StepSeconds(1f);
        var popup = f.Scene.Menus.Meta.IdlePopup;
        Assert.True(popup.Owner.ActiveInHierarchy);
        Assert.Equal(0f, f.Host.World.Time.EffectiveScale);
        Assert.Equal(30, popup.currency!.currentValue);

        // Another screen opening does not close an offer not yet collected.
        f.Scene.Menus.Root.ShowMainMenu();
        f.Host.Step(30);
        Assert.True(popup.Owner.ActiveInHierarchy);

        long before = f.Scene.Inventory.GetCurrencies();
        var collect = popup.collectBtn!.GetComponent<Engine.UI.Button>()!;
        // Two taps on purpose: the single flight and the single credit below show that the second
        // one is ignored.
        f.Tap(collect);
        f.Tap(collect);
        f.Host.StepSeconds(1f);
        Assert.False(popup.Owner.ActiveInHierarchy);
        Assert.Equal(before + 30, f.Scene.Inventory.GetCurrencies());
        Assert.Equal(new[] { 30 }, flights);
        Assert.Equal(1f, f.Host.World.Time.EffectiveScale);

        // The offer is spent: no second popup in the same session.
        f.Host.StepSeconds(1f);
        Assert.False(popup.Owner.ActiveInHierarchy);
        Assert.Equal(before + 30, f.Scene.Inventory.GetCurrencies());
    }
}
