/*
 * Opens the way into a duel: it shows the player's rank and the leaderboard, then picks an
 * opponent's rank and hands over to the search. OnSetup wires the parts once and Show refreshes
 * them at each opening. StartBattle prepares the duel before starting the search, and gives it
 * both ranks and the call that begins play.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.UI;
using Shorecast.Game.Meta;
using Shorecast.Toolkit.Random;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>The duel start screen: the player's rank, the leaderboard and the start button that runs the search.</summary>
public sealed class UIPvpStart : UIMenu
{
    public UISearchAdversaire? searchAdversaire;
    public UIIncrementableCounter? playerRank;
    public UILeaderBoard? leaderboardVictory;
    public LeaderboardController? leaderboardController;
    public Button? startButton;
    public CodeEvent onStartSearchPvp = new();

    public override void OnSetup()
    {
        if (appController is not null)
        {
            searchAdversaire?.OnSetup(appController);
        }
        if (leaderboardController is not null)
        {
            leaderboardVictory?.Setup(leaderboardController);
        }
        startButton?.onClick.AddListener(StartBattle);
    }

    public override void Show()
    {
        base.Show();
        if (leaderboardController is not null)
        {
            playerRank?.Init(leaderboardController.GetPlayerRank());
        }
        // Closes a search panel left open by an earlier visit.
        searchAdversaire?.Owner.SetActive(false);
        leaderboardVictory?.Show();
    }

    /// <summary>The opponent's rank: up to the duel's spread above or below the player's, by a fair coin, never below 1.</summary>
    public static int OpponentRank(int playerRank, int maxAiRankDelta, int distance, float coin)
        => LeaderboardRules.DuelOpponentRank(playerRank, Math.Clamp(distance, 1, Math.Max(1, maxAiRankDelta)), below: coin >= 0.5f);

    public void StartBattle()
    {
        // A press while a search is running is ignored, so the duel is not prepared twice.
        if (appController is null || searchAdversaire is null || searchAdversaire.Searching)
        {
            return;
        }
        onStartSearchPvp.Invoke();
        appController.PreparePvp();
        // Without a leaderboard the player is taken to be at rank 5000.
        int rank = leaderboardController?.GetPlayerRank() ?? 5000;
        // At least 1, so the range drawn from below is never empty or reversed.
        int spread = Math.Max(1, appController.coreGame?.Def.pvp.maxAiRankDelta ?? 1);
        // Two separate draws, distance then side: a distance of 7 puts the opponent 7 places from
        // the player, and a coin of 0.5 or more chooses the below side.
        int ai = OpponentRank(rank, spread, GlobalRandom.MinMax(1, spread), GlobalRandom.MinMax(0f, 1f));
        // Go is passed, not called: the search receives it and play does not start on this line.
        searchAdversaire.StartSearchGame(appController.Go, rank, ai);
    }
}
