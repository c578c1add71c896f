namespace Shorecast.Sim;

/// <summary>The run, as summary.json holds it.</summary>
public sealed class SimSummary
{
    public int seed { get; set; }
    public float skill { get; set; }
    public List<LevelRecord> levels { get; set; } = new();
    public double gameSeconds { get; set; }
    public double coinsPerGameHour { get; set; }
    public double catchRate { get; set; }
    public double snapRate { get; set; }
    public int levelAfter1Hour { get; set; }
    public int levelAfter3Hours { get; set; }
    public PlayerRates? decent { get; set; }
    public List<PlayerRates> naive { get; set; } = new();
    public SoakFigures soak { get; set; } = new();

    /// <summary>Boxes, items, duels and absences; null when the run left them out.</summary>
    public MetaTotals? meta { get; set; }
    public List<DuelRecord> duels { get; set; } = new();
}
