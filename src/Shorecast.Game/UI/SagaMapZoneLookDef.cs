using Shorecast.Engine.Rendering;

namespace Shorecast.Game.UI;

/// <summary>
/// The template of a zone: its height, its colours and where its buttons go, in the zone's space (x from the
/// centre, y from the bottom, at the map's design width). The number of positions bounds the zone's buttons.
/// </summary>
[Serializable]
public sealed class SagaMapZoneLookDef
{
    public string id = string.Empty;
    public float height = 1400f;
    public Color ground = Color.White;
    public Color water = Color.White;

    /// <summary>Dots of the path between buttons and the zone's scattered props.</summary>
    public Color accent = Color.White;

    /// <summary>Pairs of x, y.</summary>
    public List<float[]> buttonsPositions = new();
}
