namespace Shorecast.Game.UI;

/// <summary>
/// Which zones the map stacks for a player: zones in order, restarting after the last, until one starts beyond the
/// player's level plus the levels after it, and then one more (the map always shows the zone after).
/// </summary>
public static class SagaMapLayout
{
    /// <summary>
    /// Fills <paramref name="result"/> bottom-up and returns the stacked height below the last zone (the scrollable
    /// height before the top margin). Zones of no levels are refused when the content loads, or this would not end.
    /// </summary>
    public static float Stack(IReadOnlyList<SagaMapZoneDef> zones, long playerLevel, int levelsAfter, Func<SagaMapZoneDef, float> height, List<SagaMapZonePlacement> result)
    {
        result.Clear();
        if (zones.Count == 0)
        {
            return 0f;
        }
        long reach = playerLevel + levelsAfter;
        long start = 0;
        float y = 0f;
        int z = 0;
        while (start <= reach)
        {
            var zone = zones[z];
            if (zone.levelCount <= 0)
            {
                throw new InvalidOperationException("A map zone of no levels would stack forever.");
            }
            result.Add(new SagaMapZonePlacement(zone, (int)Math.Min(start, int.MaxValue), y));
            y += height(zone);
            start += zone.levelCount;
            z = (z + 1) % zones.Count;
        }
        float below = y;
        result.Add(new SagaMapZonePlacement(zones[z], (int)Math.Min(start, int.MaxValue), y));
        return below;
    }
}
