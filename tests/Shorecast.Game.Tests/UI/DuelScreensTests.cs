/*
 * Plays a whole duel through the menus, from the search for an opponent to collecting on the end
 * screen, once as a win and once as a loss, and tests the opponent-rank and score-order
 * calculations on their own. MidGame supplies a scene with the gallery's fixture save, and OnDisk
 * reads that save back. The long test takes the rank and coins before the duel, so that later
 * steps can show each of them changing only once.
 */
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.Tests.UI;

public class DuelScreensTests
{
    /// <summary>
    /// The fixture save is applied before the first frames run, so the menus start up with its
    /// progress, including an open duel tab.
    /// </summary>
    private static GameSceneFixture MidGame()
    {
        var f = new GameSceneFixture();
        ScreenGallery.UseFixtureSave(f.Scene);
        f.Host.Step(2);
        return f;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_duel_runs_from_the_duel_tab_through_the_search_to_the_end_screen_and_collect_moves_the_rank_once(bool playerWins)
    {
        using var dir = new TempDir();
        var f = MidGame();
        var duel = f.Scene.Menus.Meta.Duel;
        var tab = f.Scene.Menus.NavBar.buttons.Single(b => b.type == UIMainNavBarButtonType.PVP);
        Assert.True(tab.button!.interactable);
        f.Tap(tab.button);
        f.Host.StepSeconds(0.5f);
        Assert.True(duel.Start.Owner.ActiveInHierarchy);
        int rankBefore = f.Scene.Leaderboard.GetPlayerRank();

        f.Tap(duel.Start.startButton);
        f.Host.StepSeconds(1f);
        Assert.True(duel.Start.searchAdversaire!.Searching);
        // The opponent must not begin fishing while the search is still on display; it starts once
        // the search has closed, checked 4.5 s after the tap.
        Assert.False(f.Core.CurrentAi!.Started);
        f.Host.StepSeconds(3.5f);
        Assert.False(duel.Start.searchAdversaire.Owner.ActiveSelf);
        Assert.True(f.Core.CurrentAi.Started);
        Assert.True(duel.LiveBoard.Owner.ActiveInHierarchy);
        Assert.False(duel.Start.Owner.ActiveSelf);

        var ai = f.Core.CurrentAi;
        long coinsBefore = f.Scene.Inventory.GetCurrencies();
        if (playerWins)
        {
            var big = ai.fisher!;
            // One opponent catch is made only to borrow its fish kind. The list is then cleared,
            // so that catch does not count towards the opponent's score.
            ai.Catch();
            var kind = big.catchedFishes[0].fishPrefab;
            big.catchedFishes.Clear();
            // The board grows a segment per catch.
            for (int i = 0; i < 40 && f.Core.PvpWinner is null; i++)
            {
                f.Core.CurrentPlayer!.fisher!.CatchFish(new CatchedFish { fishPrefab = kind, weightRatio = 1f });
            }
            Assert.Equal(f.Core.CurrentPlayer!.fisher!.catchedFishes.Count, duel.LiveBoard.fishers[0].Fishes.Count);
            f.Host.StepSeconds(0.5f);
            // The catch card stands between the win and the end screen.
            if (!duel.End.Owner.ActiveSelf)
            {
                f.Core.ConfirmFish();
            }
        }
        else
        {
            for (int i = 0; i < 60 && f.Core.PvpWinner is null; i++)
            {
                ai.Catch();
            }
        }
        f.Host.StepSeconds(0.5f);
        Assert.True(duel.End.Owner.ActiveInHierarchy);
        Assert.Equal(playerWins, duel.End.playerWon);
        Assert.Equal(playerWins, duel.End.victoryObj!.ActiveSelf);
        Assert.Same(playerWins ? duel.End.victorySound : duel.End.loseSound, duel.End.soundSource!.clip);
        int rankAfter = f.Scene.Leaderboard.GetPlayerRank();
        // A smaller number is a better rank, so a win must lower it. Together with the inequality
        // below, a loss must raise it.
        Assert.Equal(playerWins, rankAfter < rankBefore);
        Assert.NotEqual(rankBefore, rankAfter);

        // Showing the screen again for the same duel moves nothing.
        duel.End.Show();
        Assert.Equal(rankAfter, f.Scene.Leaderboard.GetPlayerRank());
        // The end sound starts with the screen.
        Assert.True(duel.End.soundSource.isPlaying);

        int bonus = f.Core.Def.pvp.currencyWinPvpFlatBonus;
        // Taken before collecting, to separate what the core paid by itself from the total after
        // the button.
        long paidByCore = f.Scene.Inventory.GetCurrencies() - coinsBefore;
        f.Tap(duel.End.collectButton);
        // The second tap imitates a double press and must neither pay nor move the rank again.
        f.Tap(duel.End.collectButton);
        f.Host.StepSeconds(2f);
        Assert.Equal(bonus, f.Scene.Inventory.GetCurrencies() - coinsBefore);
        Assert.Equal(playerWins ? bonus : 0, paidByCore);
        Assert.False(duel.End.Owner.ActiveSelf);
        Assert.True(duel.Start.Owner.ActiveInHierarchy);
        Assert.Equal(rankAfter, f.Scene.Leaderboard.GetPlayerRank());
        Assert.Equal(rankAfter, OnDisk().playerRank);
    }

    /// <summary>
    /// Loads the gallery's fixture file, the save MidGame plays on. A failed load fails the test
    /// here, before the data is used.
    /// </summary>
    private static SavedData OnDisk()
    {
        Assert.True(PersitantDataUtils.LoadData(ScreenGallery.FixtureSaveFile, out SavedData? data));
        return data!;
    }

    /// <summary>
    /// From 5000, with spread and distance 1, a coin of 0.7 puts the opponent one place behind at
    /// 5001 and 0.2 one ahead at 4999. From rank 3, the larger step ahead would pass first place,
    /// so the result is held at 1.
    /// </summary>
    [Theory]
    [InlineData(5000, 1, 1, 0.7f, 5001)]
    [InlineData(5000, 1, 1, 0.2f, 4999)]
    [InlineData(3, 25, 10, 0.2f, 1)]     // never above first place
    public void The_opponents_rank_is_near_the_players_and_never_below_one(int player, int spread, int distance, float coin, int expected)
        => Assert.Equal(expected, UIPvpStart.OpponentRank(player, spread, distance, coin));

    [Fact]
    public void Equal_scores_keep_the_player_on_top_and_a_higher_score_leads()
    {
        // Order returns indices with the best score first, and equal scores keep their input
        // order, so index 0 stays in front.
        Assert.Equal(new[] { 0, 1 }, UIPvp.Order([10f, 10f]));
        Assert.Equal(new[] { 1, 0 }, UIPvp.Order([10f, 12f]));
    }
}
