namespace Shorecast.Sim;

/// <summary>One played level, as the summary lists it.</summary>
public sealed class LevelRecord
{
    public int level { get; set; }

    /// <summary>Game seconds from Play to the level's win.</summary>
    public double durationSeconds { get; set; }

    /// <summary>Game seconds since the run began, when the level was won.</summary>
    public double endedAtSeconds { get; set; }
    public int throws { get; set; }
    public int bites { get; set; }
    public int snaps { get; set; }
    public int escapes { get; set; }
    public int driftedBack { get; set; }
    public Dictionary<string, int> catchesByRarity { get; set; } = new();

    /// <summary>Fights begun and fights lost (snapped or escaped), by rarity.</summary>
    public Dictionary<string, int> bitesByRarity { get; set; } = new();
    public Dictionary<string, int> lostByRarity { get; set; } = new();
    public long coinsEarned { get; set; }
    public long coinsSpent { get; set; }
    public long coinsHeld { get; set; }
    public int upgradeLevels { get; set; }
    public Dictionary<string, int> upgradesOwned { get; set; } = new();

    /// <summary>Equipment at the level's end: distinct items owned, the sum of their levels, how many are worn.</summary>
    public int itemsOwned { get; set; }
    public int itemLevels { get; set; }
    public int itemsEquipped { get; set; }

    /// <summary>Running totals since the run began.</summary>
    public int boxesOpened { get; set; }
    public int duelsPlayed { get; set; }
    public long idleCoins { get; set; }

    /// <summary>Game seconds each landed fight lasted, by rarity.</summary>
    public Dictionary<string, List<double>> fightSeconds { get; set; } = new();

    public long heapBytesAfterGc { get; set; }

    /// <summary>The same with the simulator's own records out of memory; measured every fiftieth level, else 0.</summary>
    public long gameHeapBytes { get; set; }
    public int liveObjects { get; set; }

    /// <summary>Live objects less those of the sections on screen: what must stay flat from level to level.</summary>
    public int sceneObjectsOutsideSections { get; set; }
    public int pooledObjects { get; set; }
    public int routines { get; set; }
    public int updaters { get; set; }
}
