using Shorecast.Engine.Scene;

namespace Shorecast.Game.Positions;

/// <summary>Forgets a definition's cache from an index on, at most once per cooldown, so random positions are drawn anew.</summary>
public sealed class ResetPositionsTimer : Behaviour
{
    public float nextUpdateTime;

    public float cooldown = 0.1f;

    public int startIndexToReset;

    public PositionsDef? cachedPositions;

    protected override void Update()
    {
        float now = World!.Time.Time;
        if (nextUpdateTime < now)
        {
            nextUpdateTime = now + cooldown;
            cachedPositions?.ResetCache(startIndexToReset);
        }
    }
}
