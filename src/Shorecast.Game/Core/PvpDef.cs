using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>The duel's record.</summary>
public sealed class PvpDef : IAsset
{
    public int seeButtonLevel;
    public int unlockLevel;

    /// <summary>Length of a duel in seconds.</summary>
    public float matchDuration;

    /// <summary>The first fisher whose total duel score exceeds this wins.</summary>
    public float maxScore;

    public AiDef ai = new();

    /// <summary>Template ids of the sections a duel level is drawn from.</summary>
    public string[] sectionsPool = Array.Empty<string>();

    public int maxAiRankDelta;

    /// <summary>Coins won by the duel's winner.</summary>
    public int currencyWinPvpFlatBonus = 100;

    /// <summary>Ids of the flag pictures the opponent's flag is drawn from.</summary>
    public List<string> flags = new();
}
