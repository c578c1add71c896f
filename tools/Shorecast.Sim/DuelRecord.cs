namespace Shorecast.Sim;

/// <summary>One duel the simulated player fought.</summary>
public sealed class DuelRecord
{
    /// <summary>Levels won before it.</summary>
    public int afterLevel { get; set; }
    public bool won { get; set; }
    public double durationSeconds { get; set; }
    public int bites { get; set; }
    public int catches { get; set; }
}
