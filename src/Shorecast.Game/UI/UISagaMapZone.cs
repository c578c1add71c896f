using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>A piece of the map: where its buttons go, in its own space (x from the centre, y from the bottom).</summary>
public sealed class UISagaMapZone : Behaviour
{
    public Vector2[] buttonsPositions = [];

    public SagaMapZoneDef? Def { get; set; }

    public int StartLevelIdx { get; set; }

    /// <summary>
    /// The button of the zone's <paramref name="indexInZone"/>-th level, placed under <paramref name="parent"/> where
    /// the zone puts it; none (and an error) when the zone has no position for it.
    /// </summary>
    public UISagaMapButton? CreateButton(AppController? app, Func<RectTransform, UISagaMapButton> prefab, int indexInZone, bool transition, RectTransform parent)
    {
        if (indexInZone < 0 || indexInZone >= buttonsPositions.Length)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Missing button position for index {0} in map zone {1}", indexInZone, Name), this);
            return null;
        }
        var b = prefab(parent);
        var zoneRt = Owner.GetComponent<RectTransform>()!;
        var rt = b.Owner.GetComponent<RectTransform>()!;
        // The zone and the buttons share the container's space, so the zone's offset carries the position over.
        rt.anchoredPosition = zoneRt.anchoredPosition + buttonsPositions[indexInZone];
        b.Setup(app, StartLevelIdx + indexInZone, transition);
        return b;
    }
}
