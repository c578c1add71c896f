/*
 * Checks the rank arithmetic of LeaderboardRules on plain numbers, then the saved rank through the
 * scene's leaderboard. A smaller number is a better rank, so a positive change is subtracted. The
 * scene test works on one save from start to end, and each expected rank builds on the changes
 * registered before it.
 */
using Shorecast.Game.Meta;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Meta;

public class LeaderboardTests
{
    /// <summary>
    /// 3 - 4 would be -1 and is raised to 1. At the other end, a loss at int.MaxValue stays there
    /// instead of wrapping to a negative rank.
    /// </summary>
    [Theory]
    [InlineData(5000, 7, 4993)]
    [InlineData(3, 4, 1)]
    [InlineData(6, 4, 2)]
    [InlineData(5, 4, 1)]
    [InlineData(1, 14, 1)]
    [InlineData(5000, -14, 5014)]
    [InlineData(int.MaxValue, -14, int.MaxValue)]
    public void The_rank_moves_by_the_change_and_never_below_one(int rank, int delta, int expected)
        => Assert.Equal(expected, LeaderboardRules.RankAfter(rank, delta));

    /// <summary>
    /// The player's rank sits at index 4, counted from zero, and the other rows leave that number
    /// out: rank 3 gives 1, 2, 4, 5, then 3, then 6, 7. The list is therefore not always sorted.
    /// </summary>
    [Theory]
    [InlineData(5000, 7, new[] { 4996, 4997, 4998, 4999, 5000, 5001, 5002 })]
    [InlineData(5014, -14, new[] { 5004, 5005, 5006, 5007, 5014, 5009, 5010 })]
    [InlineData(3, 4, new[] { 1, 2, 4, 5, 3, 6, 7 })]
    [InlineData(1, 4, new[] { 2, 3, 4, 5, 1, 6, 7 })]
    public void Panel_rows_count_up_from_above_the_player_and_start_at_one_near_the_top(int rank, int delta, int[] expected)
        => Assert.Equal(expected, LeaderboardRules.PanelRanks(rank, delta, expected.Length, playerRow: 4));

    /// <summary>
    /// Below means a larger number: 5000 + 3 = 5003. Above subtracts, and 2 - 5 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(5000, 3, true, 5003)]
    [InlineData(5000, 3, false, 4997)]
    [InlineData(2, 5, false, 1)]
    public void The_duel_opponent_rank_lies_near_the_player_and_never_below_one(int rank, int distance, bool below, int expected)
        => Assert.Equal(expected, LeaderboardRules.DuelOpponentRank(rank, distance, below));

    [Fact]
    public void Registering_saves_the_rank_and_keeps_the_change_until_seen()
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        f.Host.Step();
        var board = f.Scene.Leaderboard;
        Assert.Equal(5000, board.GetPlayerRank());

        int up = board.RegisterPlayerRank(true);
        Assert.InRange(up, 4, 14);
        Assert.Equal(5000 - up, GameSceneFixture.OnDisk().playerRank);
        Assert.Equal(up, board.LastDelta);
        // Marking the change as seen clears only LastDelta; the rank itself keeps the gain, as the
        // sum after the loss shows.
        board.DetlaSeen();
        Assert.Equal(0, board.LastDelta);

        int down = board.RegisterPlayerRank(false);
        Assert.InRange(down, -14, -4);
        // down is negative, so subtracting it makes the rank number larger.
        Assert.Equal(5000 - up - down, board.GetPlayerRank());
        Assert.InRange(board.GetAIRank(), board.GetPlayerRank() - 10, board.GetPlayerRank() + 20);

        // The end screen's settlement moves the saved rank once per duel.
        var duel = new object();
        // The settlement knows a duel by the object passed in, so the repeated Show must reuse the
        // same instance.
        int delta = board.Settlement.Show(duel, true);
        board.Settlement.Show(duel, true);
        Assert.Equal(5000 - up - down - delta, GameSceneFixture.OnDisk().playerRank);
    }
}
