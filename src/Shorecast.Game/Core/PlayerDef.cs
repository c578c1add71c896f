using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>The player's record.</summary>
public sealed class PlayerDef : IAsset
{
    /// <summary>Template ids; the first is the player actor of a core game.</summary>
    public string[] prefabs = Array.Empty<string>();

    public float minPullDelta;

    /// <summary>Zones of the pull indicator, in increasing <see cref="PullRange.maxDelta"/>.</summary>
    public List<PullRange> pullRanges = new();

    /// <summary>The first zone whose upper bound is strictly above <paramref name="delta"/>, or null.</summary>
    public PullRange? GetPullRange(float delta)
    {
        foreach (var r in pullRanges)
        {
            if (r.maxDelta > delta)
            {
                return r;
            }
        }
        return null;
    }
}
