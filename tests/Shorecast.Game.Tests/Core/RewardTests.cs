using Shorecast.Game.Persistence;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Core;

/// <summary>Every coin earned reaches the save exactly once, however the player leaves.</summary>
public class RewardTests
{
    [Fact]
    public void Each_fish_of_a_played_level_is_paid_once()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        var payments = new List<int>();
        f.Core.currenciesController.onWinCurrencies += (count, _) => payments.Add(count);
        var prices = new List<int>();
        f.Core.CurrentPlayer!.fisher!.onCatchFish += c => prices.Add(c.sellPrice);
        long before = f.Scene.Inventory.GetCurrencies();

        int catches = f.WinByCatches();
        // Whoever asks again, a sold catch pays nothing more.
        Assert.Equal(0, f.Core.SellCurrentCatch());
        f.Core.WinCurrencies();

        Assert.Equal(catches, prices.Count);
        Assert.Equal(prices, payments);
        Assert.Equal(before + prices.Sum(), f.Scene.Inventory.GetCurrencies());
    }

    public enum Leaving
    {
        Continue,
        Quit,
        Close,
        ContinueThenClose,
    }

    [Theory]
    [InlineData(Leaving.Continue)]
    [InlineData(Leaving.Quit)]
    [InlineData(Leaving.Close)]
    [InlineData(Leaving.ContinueThenClose)]
    public void Leaving_the_cleared_card_any_way_keeps_the_reward_once(Leaving way)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        f.WinByCatches();
        f.Host.Step();
        Assert.True(f.Overlay.clearedCard!.ActiveSelf);
        long won = f.Scene.Inventory.GetCurrencies();
        int reward = f.Core.PendingFinalReward;
        Assert.True(reward > 0);
        Assert.Equal($"+{reward} coins", f.Overlay.clearedReward!.text);

        switch (way)
        {
            case Leaving.Continue:
                f.Tap(f.Overlay.clearedContinue);
                break;
            case Leaving.Quit:
                f.Scene.Debug.Quit();
                f.Host.Step();
                break;
            case Leaving.ContinueThenClose:
                f.Tap(f.Overlay.clearedContinue);
                f.Host.World.Quit();
                break;
        }
        f.Host.World.Quit();

        var again = new GameSceneFixture();
        again.Host.Step();
        Assert.Equal(won + reward, again.Scene.Inventory.GetCurrencies());
        Assert.Equal(1, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.LEVEL_IDX));
        again.Host.World.Quit();
        Assert.Equal(won + reward, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.CURRENCY));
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

        Assert.True(f.Core.CollectFinalReward(3f));
        Assert.False(f.Core.CollectFinalReward(1f));
        f.Core.WinFinalCurrencies();
        f.Host.World.Quit();

        Assert.Equal(won + reward * 3, GameSceneFixture.Count(GameSceneFixture.OnDisk(), SavedDataTUType.CURRENCY));
    }
}
