using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Meta;

/// <summary>
/// The player's world rank: one number in the save that a won duel raises and a lost one lowers by a random
/// number of places. The last change is kept until the panel has shown it once.
/// </summary>
public class LeaderboardController : CoreBehaviour
{
    /// <summary>The panel is shown at all.</summary>
    public bool feactureActive = true;

    public SavedDataController? savedDataController;
    public MetaDef? metaDef;

    /// <summary>The last change, positive for a climb; 0 once shown.</summary>
    public int LastDelta { get; private set; }

    [NonSerialized] private DuelSettlement? _settlement;

    /// <summary>The duel end screen's once-per-duel rank move and bonus.</summary>
    public DuelSettlement Settlement => _settlement ??= new DuelSettlement(RegisterPlayerRank);

    private LeadearboardConf Conf => metaDef?.leaderboardConf ?? Fallback;

    private static readonly LeadearboardConf Fallback = new();

    public void Setup(SavedDataController saved, MetaDef meta)
    {
        savedDataController = saved;
        metaDef = meta;
    }

    public bool FeatureIsActive() => feactureActive;

    public int GetPlayerRank() => savedDataController is null ? 5000 : LeaderboardRules.ClampRank(savedDataController.SavedData.playerRank);

    public int GetAIRank() => LeaderboardRules.NearbyRank(GetPlayerRank(), GlobalRandom.MinMax(Conf.rankRdmMinBetweenPlayer, Math.Max(Conf.rankRdmMinBetweenPlayer, Conf.rankRdmMaxBetweenPlayer)));

    /// <summary>Moves and saves the rank after a duel; returns the change.</summary>
    public int RegisterPlayerRank(bool playerWon)
    {
        int min = Conf.rankUpMinPlayer;
        int max = Math.Max(min + 1, Conf.rankUpMaxPlayer);
        int d = GlobalRandom.MinMax(min, max - 1);
        return ApplyChange(playerWon ? d : -d);
    }

    /// <summary>Applies a change already drawn.</summary>
    public int ApplyChange(int delta)
    {
        if (savedDataController is not null)
        {
            var data = savedDataController.SavedData;
            data.playerRank = LeaderboardRules.RankAfter(data.playerRank, delta);
            savedDataController.SaveData();
        }
        LastDelta = delta;
        return delta;
    }

    public void DetlaSeen() => LastDelta = 0;
}
