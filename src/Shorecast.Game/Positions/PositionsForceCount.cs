using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Positions;

/// <summary>Authoring aid: computes the first <see cref="forceCount"/> positions afresh, so a bake stores them.</summary>
public sealed class PositionsForceCount : Behaviour
{
    public int forceCount = 10;

    public PositionsDef? source;

    /// <summary>What editing the values does: reset the source's cache, then look up every index below the count.</summary>
    public void Force()
    {
        if (source is null)
        {
            return;
        }
        Force(source, forceCount, this);
    }

    /// <summary>Returns how many of the indices gave a position.</summary>
    public static int Force(PositionsDef source, int forceCount, object? context = null)
    {
        source.ResetCache(0);
        int found = 0;
        for (int i = 0; i < forceCount; i++)
        {
            if (source.GetLocalPositionIndex(i, out _))
            {
                found++;
            }
            else
            {
                Log.Warning("Failed to force position index " + i, context ?? source);
            }
        }
        return found;
    }
}
