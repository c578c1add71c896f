namespace Shorecast.Game.Meta;

/// <summary>Rank arithmetic of the simulated leaderboard; 1 is the best rank and nothing goes below it.</summary>
public static class LeaderboardRules
{
    /// <summary>The rank after a change of <paramref name="delta"/> places (positive for a climb).</summary>
    public static int RankAfter(int rank, int delta)
    {
        long next = (long)rank - delta;
        return next < 2 ? 1 : (int)Math.Min(next, int.MaxValue);
    }

    /// <summary>A rank near the player's for an opponent, kept at 1 or more.</summary>
    public static int NearbyRank(int playerRank, int offset) => ClampRank((long)playerRank + offset);

    /// <summary>
    /// The rank the panel's first row shows: four above the player after a climb or no change, ten above after a
    /// drop; near the top the rows start at 1 instead, so no row reads 0 or a negative rank.
    /// </summary>
    public static int PanelFirstRank(int playerRank, int lastDelta)
    {
        int above = lastDelta >= 0 ? 4 : 10;
        long first = (long)playerRank - above;
        return (int)Math.Max(first, 1);
    }

    /// <summary>
    /// The ranks of the panel's rows in order. The player's row shows the player's rank; the others show r, which
    /// starts above the player (<see cref="PanelFirstRank"/>) and grows by one per row, the player's included.
    /// Near the top, where that would start below 1, the others count from 1 instead and skip the player's number.
    /// </summary>
    public static int[] PanelRanks(int playerRank, int lastDelta, int rowCount, int playerRow)
    {
        var ranks = new int[rowCount];
        int above = lastDelta >= 0 ? 4 : 10;
        bool nearTop = (long)playerRank - above < 1;
        long r = PanelFirstRank(playerRank, lastDelta);
        for (int i = 0; i < rowCount; i++)
        {
            if (i == playerRow)
            {
                ranks[i] = playerRank;
                if (!nearTop)
                {
                    r++;
                }
                continue;
            }
            if (nearTop && r == playerRank)
            {
                r++;
            }
            ranks[i] = (int)Math.Min(r, int.MaxValue);
            r++;
        }
        return ranks;
    }

    /// <summary>The duel opponent's rank: <paramref name="distance"/> places above or below the player's, never below 1.</summary>
    public static int DuelOpponentRank(int playerRank, int distance, bool below)
        => ClampRank((long)playerRank + (below ? distance : -(long)distance));

    public static int ClampRank(long rank) => (int)Math.Clamp(rank, 1, int.MaxValue);
}
