using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Core;

/// <summary>The duel opponent's record.</summary>
public sealed class AiDef : IAsset
{
    /// <summary>Template id of the opponent actor.</summary>
    public string prefab = string.Empty;

    /// <summary>Bounds, in seconds, of the uniform delay between two catches.</summary>
    public float catchDelayMin;
    public float catchDelayMax;

    public List<RarityPoolElem> rarityChances = new();
}
