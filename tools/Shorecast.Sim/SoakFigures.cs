namespace Shorecast.Sim;

/// <summary>Whether a long run stayed clean: log faults, heap after full collections, and live counts per level.</summary>
public sealed class SoakFigures
{
    public int errorsLogged { get; set; }
    public int exceptionsLogged { get; set; }
    public List<string> firstFaults { get; set; } = new();
    public int unfinishedLevels { get; set; }

    /// <summary>What the screen and the hook showed when a level could not be finished, for whoever looks next.</summary>
    public string? stall { get; set; }

    /// <summary>Spread of the heap after a full collection from level 200 on (or the second half of a shorter run), as a fraction of its smallest value.</summary>
    public double heapSpread { get; set; }
    public int heapFromLevel { get; set; }

    /// <summary>Whether the spread is of the game's heap alone (the run's records out of memory) or of the whole heap.</summary>
    public bool heapOfGameAlone { get; set; }
    public long heapMinBytes { get; set; }
    public long heapMaxBytes { get; set; }
    public int liveObjectsGrowth { get; set; }
    public int pooledObjectsGrowth { get; set; }
    public int routinesGrowth { get; set; }
    public int updatersGrowth { get; set; }
    public double wallSeconds { get; set; }

    /// <summary>Heap (whole and the game's alone), live objects, pools, routines and the update list every fifty levels.</summary>
    public List<SoakPoint> every50 { get; set; } = new();
    public double speedFactor { get; set; }
}
