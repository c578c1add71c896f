namespace Shorecast.Sim;

/// <summary>What the meta player did over a run: boxes, items, duels and absences.</summary>
public sealed class MetaTotals
{
    public int boxesOpened { get; set; }
    public int itemUpgrades { get; set; }
    public int equips { get; set; }
    public int duelsStarted { get; set; }
    public int duelsPlayed { get; set; }
    public int duelsWon { get; set; }
    public int absences { get; set; }
    public int idleCollections { get; set; }
    public long idleCoins { get; set; }
}
