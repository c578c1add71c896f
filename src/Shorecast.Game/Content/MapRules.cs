using Shorecast.Game.UI;

namespace Shorecast.Game.Content;

/// <summary>What would stop the level map from being built.</summary>
public static class MapRules
{
    public static void Map(SagaMapDef map, ContentReport r)
    {
        if (map.mapZones.Count == 0)
        {
            r.Add("mapZones", "is empty; the map has no zone to stack");
        }
        for (int i = 0; i < map.mapZones.Count; i++)
        {
            var zone = map.mapZones[i];
            if (zone is null)
            {
                r.Add($"mapZones[{i}]", "is an empty record");
                continue;
            }
            // Stacking stops once the zones' levels reach past the player's; a zone of no levels would never get there.
            if (zone.levelCount <= 0)
            {
                r.Add($"mapZones[{i}].levelCount", $"is {zone.levelCount}; a zone holds at least one level");
            }
            // Fewer positions than levels is left to the map, which logs each missing one and leaves a gap.
            if (map.GetLook(zone.prefab) is null)
            {
                r.Add($"mapZones[{i}].prefab", $"'{zone.prefab}' is not among zoneLooks");
            }
        }
        for (int i = 0; i < map.zoneLooks.Count; i++)
        {
            var look = map.zoneLooks[i];
            if (look is null)
            {
                r.Add($"zoneLooks[{i}]", "is an empty record");
                continue;
            }
            if (!(look.height > 0f))
            {
                r.Add($"zoneLooks[{i}].height", "must be above 0");
            }
            for (int p = 0; p < look.buttonsPositions.Count; p++)
            {
                if (look.buttonsPositions[p] is not { Length: 2 })
                {
                    r.Add($"zoneLooks[{i}].buttonsPositions[{p}]", "must be a pair x, y");
                }
            }
        }
        if (map.levelsAfter < 0)
        {
            r.Add("levelsAfter", "must not be negative");
        }
        if (!(map.refWidth > 0f))
        {
            r.Add("refWidth", "must be above 0");
        }
    }
}
