/*
 * Plays a level of the real scene from code, leaves it, and compares the purse with the count in
 * the save file. Every test creates its temporary directory before the fixture, so that a second
 * fixture built in the same test acts as a relaunch over the same save. WinByCatches sells the
 * fish and stops in the won state; the purse read at that point is the baseline, and what is added
 * later must be the level reward alone. World.Quit comes before the disk is read, since leaving
 * may itself pay and save.
 */
using Shorecast.Game.Persistence;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.Core;

/// <summary>Every coin earned reaches the save exactly once, however the player leaves.</summary>
public class RewardTests
{
    [Fact]
    public void Each_fish_of_a_played_level_is_paid_once()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        // Nothing exists to listen to until the first step launches the level, and listeners added
        // after the first catch would miss a payment.
        f.Host.Step();
        var payments = new List<int>();
        f.Core.currenciesController.onWinCurrencies += (count, _) => payments.Add(count);
        var prices = new List<int>();
        f.Core.CurrentPlayer!.fisher!.onCatchFish += c => prices.Add(c.sellPrice);
        long before = f.Scene.Inventory.GetCurrencies();

        int catches = f.WinByCatches();
        // Whoever asks again, a sold catch pays nothing more.
        Assert.Equal(0, f.Core.SellCurrentCatch());
        // Repeats the payment call after the win; the lists and the purse below must not show it.
        f.Core.WinCurrencies();

        Assert.Equal(catches, prices.Count);
        // Comparing the lists, and not just their sums, catches a fish paid twice while another is
        // missed.
        Assert.Equal(prices, payments);
        Assert.Equal(before + prices.Sum(), f.Scene.Inventory.GetCurrencies());
    }

    public enum Leaving
    {
        Collect,
        CollectThenClose,
        Continue,
        DebugQuit,
        /// <summary>
        /// Has no branch in the switch: the test goes from the victory screen straight to
        /// World.Quit, so quitting alone has to pay the base reward.
        /// </summary>
        Close,
        VideoSeen,
        VideoSeenThenClose,
        VideoClosedEarlyThenCollect,
        VideoClosedEarlyThenClose,
        CollectThenVideo,
    }

    /// <summary>
    /// Every way off the victory screen pays the level's reward once: the base at Collect or on leaving, the
    /// multiplied value instead for a watched video; a relaunch finds exactly that on disk.
    /// </summary>
    [Theory]
    [InlineData(Leaving.Collect, false)]
    [InlineData(Leaving.CollectThenClose, false)]
    [InlineData(Leaving.Continue, false)]
    [InlineData(Leaving.DebugQuit, false)]
    [InlineData(Leaving.Close, false)]
    [InlineData(Leaving.VideoSeen, true)]
    [InlineData(Leaving.VideoSeenThenClose, true)]
    [InlineData(Leaving.VideoClosedEarlyThenCollect, false)]
    [InlineData(Leaving.VideoClosedEarlyThenClose, false)]
    [InlineData(Leaving.CollectThenVideo, false)]
    public void Leaving_the_victory_screen_any_way_pays_the_reward_once(Leaving way, bool multiplied)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var ads = new UI.FakeAds();
        // The fake keeps each requested video with its answer callback, so the test decides
        // whether it was watched to the end. It is set before the first step launches the game.
        f.Victory.ads = ads;
        f.Host.Step();
        f.WinByCatches();
        f.Host.StepSeconds(0.4f);
        Assert.True(f.Victory.IsShown);
        // The fish are already in this amount, while the level reward is still pending and not
        // part of it.
        long won = f.Scene.Inventory.GetCurrencies();
        int reward = f.Core.PendingFinalReward;
        Assert.True(reward > 0);
        var gauge = f.Victory.currencyMultiplierGaugeButton!;
        Assert.True(gauge.Owner.ActiveInHierarchy);

        int times = 1;
        void TapGauge()
        {
            f.Tap(gauge.button);
            // The multiplier is read right after the tap, which fixes it. The video is requested
            // only once the gauge has stayed on it for delayStayMultiply, hence the wait with a
            // small margin.
            times = gauge.Multiplier;
            f.Host.StepSeconds(gauge.delayStayMultiply + 0.05f);
            Assert.Single(ads.Videos);
            Assert.Equal(UIVictory.MultiplyPlacement, ads.Videos[0].placement);
        }

        switch (way)
        {
            case Leaving.Collect:
            case Leaving.CollectThenClose:
                f.Tap(f.Victory.collectButton);
                f.Host.StepSeconds(1f);
                Assert.NotSame(f.Core.GS_WON, f.State);
                break;
            case Leaving.Continue:
                f.Victory.Continue();
                f.Host.Step();
                break;
            case Leaving.DebugQuit:
                f.Scene.Debug.Quit();
                f.Host.Step();
                break;
            case Leaving.VideoSeen:
            case Leaving.VideoSeenThenClose:
                TapGauge();
                Assert.InRange(times, 2, 5);
                // True means watched to the end: the multiplied reward is paid and the level is
                // left without a tap on Collect.
                ads.Videos[0].answer(true);
                f.Host.StepSeconds(1f);
                Assert.NotSame(f.Core.GS_WON, f.State);
                break;
            case Leaving.VideoClosedEarlyThenCollect:
            case Leaving.VideoClosedEarlyThenClose:
                TapGauge();
                ads.Videos[0].answer(false);
                f.Host.Step();
                // Nothing paid, the screen as it was: the gauge sweeps again and Collect is still there.
                Assert.Equal(won, f.Scene.Inventory.GetCurrencies());
                Assert.True(gauge.gaugeMultiply!.Started);
                Assert.True(f.Victory.collectButton!.Owner.ActiveInHierarchy);
                if (way == Leaving.VideoClosedEarlyThenCollect)
                {
                    f.Tap(f.Victory.collectButton);
                    f.Host.StepSeconds(1f);
                }
                times = 1;
                break;
            case Leaving.CollectThenVideo:
                f.Tap(f.Victory.collectButton);
                // The gauge no longer answers a tap once the player chose Collect.
                gauge.ButtonTapped();
                f.Host.StepSeconds(1f);
                Assert.Empty(ads.Videos);
                break;
        }
        // Every route ends here, so a route that has already paid also proves that quitting adds
        // nothing.
        f.Host.World.Quit();

        // The multiplier counts only for a watched video: a reward of 50 at times 3 adds 150,
        // while a video closed early adds 50. The cast makes the product a long.
        long expected = won + (long)reward * (multiplied ? times : 1);
        Assert.Equal(expected, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.CURRENCY));
        // A relaunch must load the paid amount and neither its start nor its own quit may pay the
        // reward again. The level index of 1 shows that the win was counted once too.
        var again = new GameSceneFixture();
        again.Host.Step();
        Assert.Equal(expected, again.Scene.Inventory.GetCurrencies());
        Assert.Equal(1, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.LEVEL_IDX));
        again.Host.World.Quit();
        Assert.Equal(expected, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.CURRENCY));
    }

    [Fact]
    public void A_level_pays_the_multiplied_reward_or_the_base_never_both()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        f.WinByCatches();
        long won = f.Scene.Inventory.GetCurrencies();
        int reward = f.Core.PendingFinalReward;

        // The first claim takes the whole reward at three times its value. The second claim, the
        // direct call and the quit each find nothing left, so the total is won + 3 * reward and
        // not 4 or more.
        Assert.True(f.Core.CollectFinalReward(3f));
        Assert.False(f.Core.CollectFinalReward(1f));
        f.Core.WinFinalCurrencies();
        f.Host.World.Quit();

        Assert.Equal(won + reward * 3, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.CURRENCY));
    }
}
