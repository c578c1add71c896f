using Shorecast.Game.Meta;
using Shorecast.Game.Persistence;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Meta;

public class IdleTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>One launch of the game at <paramref name="at"/>, over whatever save the data directory holds.</summary>
    private static GameSceneFixture Launch(DateTime at)
    {
        var f = new GameSceneFixture();
        f.Host.Clock.UtcNowTicks = at.Ticks;
        // These read the offer itself, so the menus' popup must not take it first.
        f.Scene.Menus.Root.idlePopup = null;
        f.Host.Step(2);
        return f;
    }

    /// <summary>Closing the window: the host runs the minimise path first, then quits.</summary>
    private static void Close(GameSceneFixture f)
    {
        f.Host.World.ApplicationPause.Invoke(true);
        f.Host.World.Quit();
    }

    private static long Coins(GameSceneFixture f) => f.Scene.Inventory.GetCurrencies();

    [Fact]
    public void A_new_save_has_no_stamp_so_the_first_launch_offers_nothing_and_counting_starts_then()
    {
        using var dir = new TempDir();
        var f = Launch(Start);
        Assert.False(f.Scene.Idle.ShouldGiveIdleRewards());
        Assert.Equal(Start.Ticks, GameSceneFixture.OnDisk().lastIdleGetTime);
    }

    // Rate 60 coins an hour (the first level of the shipped upgrade), minimum 15 minutes, cap 8 hours.
    [Theory]
    [InlineData(10, 0)]          // under the minimum: no offer
    [InlineData(30, 30)]
    [InlineData(10 * 60, 480)]   // capped at 8 hours
    [InlineData(-60, 0)]         // the clock went back: a stamp in the future counts as no absence
    public void Close_and_reopen_offers_the_time_away_only(int minutesAway, long expected)
    {
        using var dir = new TempDir();
        var first = Launch(Start);
        // Play a while: the session itself must not count as time away.
        first.Host.Clock.Advance(TimeSpan.FromHours(2));
        Close(first);

        var again = Launch(Start.AddHours(2).AddMinutes(minutesAway));
        var idle = again.Scene.Idle;
        Assert.Equal(expected > 0, idle.ShouldGiveIdleRewards());
        if (expected == 0)
        {
            Assert.False(idle.shouldGiveRewards);
            return;
        }
        Assert.Equal(expected, idle.GetCurrentIdleRewards());
        long before = Coins(again);
        var shown = new List<int>();
        idle.onWinCurrenciesToShow += (n, _) => shown.Add(n);
        Assert.Equal(expected, idle.GetPendingIdleRewards());
        Assert.False(idle.ShouldGiveIdleRewards());
        idle.ApplyPendingIdleRewards();
        idle.ApplyPendingIdleRewards();
        Assert.Equal(before + expected, Coins(again));
        Assert.Equal(before + expected, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.CURRENCY));
    }

    [Fact]
    public void Minimise_and_restore_offers_the_time_minimised_and_a_video_multiplies_the_offer_once()
    {
        using var dir = new TempDir();
        var f = Launch(Start);
        var idle = f.Scene.Idle;
        f.Host.Clock.Advance(TimeSpan.FromHours(3));
        f.Host.World.ApplicationPause.Invoke(true);
        Assert.Equal(Start.AddHours(3).Ticks, GameSceneFixture.OnDisk().lastIdleGetTime);

        f.Host.Clock.Advance(TimeSpan.FromMinutes(10));
        f.Host.World.ApplicationPause.Invoke(false);
        Assert.False(idle.ShouldGiveIdleRewards());

        f.Host.World.ApplicationPause.Invoke(true);
        f.Host.Clock.Advance(TimeSpan.FromMinutes(30));
        f.Host.World.ApplicationPause.Invoke(false);
        Assert.True(idle.ShouldGiveIdleRewards());
        Assert.Equal(30, idle.GetPendingIdleRewards());
        var offeredAt = f.Host.Clock.UtcNowTicks;

        // Coming back again while the offer is open raises no second one.
        f.Host.World.ApplicationPause.Invoke(true);
        f.Host.Clock.Advance(TimeSpan.FromHours(1));
        f.Host.World.ApplicationPause.Invoke(false);
        Assert.False(idle.shouldGiveRewards);

        idle.ApplyRVRewards();
        idle.ApplyRVRewards();
        Assert.Equal(90, idle.pendingIdleRewards);
        long before = Coins(f);
        idle.ApplyPendingIdleRewards();
        Assert.Equal(before + 90, Coins(f));
        // The stamp is the offer's moment, so the hour after it counts towards the next offer.
        Assert.Equal(offeredAt, GameSceneFixture.OnDisk().lastIdleGetTime);
    }

    [Fact]
    public void Large_offers_are_credited_whole_while_the_animation_amount_is_clamped()
    {
        Assert.Equal(int.MaxValue, IdleRules.AnimationAmount(5_000_000_000L));
        Assert.Equal(long.MaxValue, IdleRules.Multiply(long.MaxValue / 2, 3));
        Assert.Equal(0, IdleRules.Earnings(null, 3600));
        Assert.Equal(0d, IdleRules.AbsenceSeconds(0, Start.Ticks, 1, 1e9));

        using var dir = new TempDir();
        var f = Launch(Start);
        var shown = new List<int>();
        f.Scene.Inventory.onWinCurrencies += (n, _) => shown.Add(n);
        long before = Coins(f);
        f.Scene.Inventory.OnWinCurrency(5_000_000_000L, null);
        Assert.Equal(new[] { int.MaxValue }, shown);
        Assert.Equal(before + 5_000_000_000L, Coins(f));
    }
}
