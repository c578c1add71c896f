namespace Shorecast.Game.Meta;

/// <summary>How far a duel moves the player's rank, and how near the player's an opponent's rank lies.</summary>
public sealed class LeadearboardConf
{
    public int rankUpMinPlayer = 4;

    /// <summary>Excluded: the change is drawn in [min, max).</summary>
    public int rankUpMaxPlayer = 15;

    public int rankRdmMinBetweenPlayer = -10;
    public int rankRdmMaxBetweenPlayer = 20;
}
