using System.Text.Json.Serialization;
using Shorecast.Game.Content;

namespace Shorecast.Game.UI;

/// <summary>
/// The level map: the zones stacked bottom-up and repeated in a cycle, the looks they are drawn with, and how the
/// map is framed (how far beyond the player it reaches, where the selected button rests).
/// </summary>
public sealed class SagaMapDef : ContentRecord
{
    /// <summary>Not read by the map.</summary>
    public int onboardingMapButtonMinLevel;

    public List<SagaMapZoneDef> mapZones = new();

    /// <summary>The drawings a zone's <see cref="SagaMapZoneDef.prefab"/> names.</summary>
    public List<SagaMapZoneLookDef> zoneLooks = new();

    /// <summary>Not read.</summary>
    public int levelsBefore;

    /// <summary>How many levels beyond the player's must be on the map.</summary>
    public int levelsAfter = 5;

    /// <summary>Offset applied after centring on a button.</summary>
    public float gotoDeltaY;

    /// <summary>The design width of the map.</summary>
    public float refWidth = 1080f;

    public float marginTop = 200f;

    /// <summary>Where the top clouds sit, from the top centre of the map.</summary>
    public float[] topCloudsAnchor = [0f, 0f];

    public SagaMapZoneLookDef? GetLook(string? id) => zoneLooks.Find(l => l is not null && string.Equals(l.id, id, StringComparison.Ordinal));

    [JsonIgnore]
    public System.Numerics.Vector2 TopCloudsAnchor
        => topCloudsAnchor is { Length: >= 2 } a ? new System.Numerics.Vector2(a[0], a[1]) : System.Numerics.Vector2.Zero;
}
