/*
 * Holds stat display records and finds one by exact, case-sensitive key in list order: the first
 * match wins, null entries are skipped, and an unknown key gives null.
 */
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Progression;

/// <summary>Display records of the stats, for the stats screen.</summary>
[Serializable]
public sealed class ItemStatTypesDef : IAsset
{
    public int maxDisplayValue = 20;
    public List<StatTypeDef> types = new();

    public StatTypeDef? GetDef(string key)
    {
        foreach (var t in types)
        {
            if (t is not null && string.Equals(t.key, key, StringComparison.Ordinal))
            {
                return t;
            }
        }
        return null;
    }
}
