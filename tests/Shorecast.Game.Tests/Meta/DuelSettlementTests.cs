/*
 * Plays duels to each kind of ending and checks that DuelSettlement registers the result once and
 * that the flat bonus reaches the player once. A winner's bonus arrives through the currencies
 * controller during play, a loser's through Collect, and the test adds up both routes. Show comes
 * before Collect, and repeating either for the same duel must change nothing.
 */
using Shorecast.Game.Fishing;
using Shorecast.Game.Meta;
using Shorecast.Game.Tests.Core;

namespace Shorecast.Game.Tests.Meta;

public class DuelSettlementTests
{
    public enum Ending { WonByScore, WonByTime, TieAtTheBell, Lost }

    [Theory]
    [InlineData(Ending.WonByScore, true)]
    [InlineData(Ending.WonByTime, true)]
    [InlineData(Ending.TieAtTheBell, true)]
    [InlineData(Ending.Lost, false)]
    public void Every_duel_pays_the_flat_bonus_once_and_moves_the_rank_once(Ending ending, bool playerWins)
    {
        var f = new CoreSceneFixture(CoreSceneFixture.Def());
        var coins = new List<int>();
        // Subscribed before the duel starts so that coins paid at any point in it are counted.
        f.Core.currenciesController.onWinCurrencies += (count, _) => coins.Add(count);
        f.Core.Warmup(-1, true);
        f.Host.Step();
        f.Core.Go();
        f.Host.Step();
        var opponent = f.Core.CurrentAi!;
        var marlin = f.Species("fish_marlin");
        var sardine = f.Species("fish_sardine");
        switch (ending)
        {
            case Ending.WonByScore:
                f.Player.LandFish(marlin, 1f);
                f.Core.ConfirmFish();
                f.Player.LandFish(marlin, 1f);
                f.Core.ConfirmFish();
                // This landing is not confirmed: PvpWinner is read right after the switch, so the
                // score alone must already have decided the duel.
                f.Player.LandFish(marlin, 1f);
                break;
            case Ending.WonByTime:
            case Ending.TieAtTheBell:
            case Ending.Lost:
                // Both sides land the same species, so the weight ratio makes the difference: 0.5
                // against 0 wins, 0 against 0 ties, 0 against 0.5 loses. The tie goes to the
                // player.
                f.Player.LandFish(sardine, ending == Ending.WonByTime ? 0.5f : 0f);
                opponent.fisher!.CatchFish(new CatchedFish { fishPrefab = sardine, weightRatio = ending == Ending.Lost ? 0.5f : 0f });
                f.Scene.Timer.StartLevel(0.1f);
                // Stepping 0.2 seconds runs out the 0.1 second timer, which ends the duel on time.
                f.Host.StepSeconds(0.2f);
                break;
        }
        Assert.Equal(playerWins, f.Core.PvpWinner == f.Player.fisher);

        int registered = 0;
        // The callback stands for the rank change. Its result of 7 or -7 must come back from both
        // Show calls although it runs only once.
        var settlement = new DuelSettlement(won => { registered++; return won ? 7 : -7; });
        int bonus = f.Core.Def.pvp.currencyWinPvpFlatBonus;
        // The end screen may show more than once for the same duel (language switch, return from a popup).
        Assert.Equal(playerWins ? 7 : -7, settlement.Show(opponent, playerWins));
        Assert.Equal(playerWins ? 7 : -7, settlement.Show(opponent, playerWins));
        int collected = settlement.Collect(bonus);
        int second = settlement.Collect(bonus);

        Assert.Equal(1, registered);
        Assert.Equal(0, second);
        // On a win the coins hold the whole bonus and Collect returns 0; on a loss no coins were
        // announced and Collect returns it all.
        Assert.Equal(bonus, coins.Sum() + collected);
        Assert.Equal(playerWins ? 0 : bonus, collected);
    }

    [Fact]
    public void A_new_duel_is_settled_afresh()
    {
        int registered = 0;
        var settlement = new DuelSettlement(_ => ++registered);
        settlement.Show(new object(), false);
        Assert.Equal(100, settlement.Collect(100));
        // Another opponent object marks another duel. The callback returns its own running count,
        // so 2 proves that it ran again, and the bonus can then be collected again.
        Assert.Equal(2, settlement.Show(new object(), false));
        Assert.Equal(100, settlement.Collect(100));
    }
}
