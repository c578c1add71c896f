using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using Shorecast.Engine.Rendering;
using Shorecast.Game.Content;

namespace Shorecast.Game.Ambiance;

/// <summary>The catalogue: the ambiances in order, how many levels share one, the shared special materials and default meshes.</summary>
public sealed class AmbiancesDef : ContentRecord
{
    public FogDistance defaultFogDistance = new();

    [JsonConverter(typeof(AmbianceAssetConverter<Material>))]
    public Material? skyMatRef;

    /// <summary>Consecutive levels sharing one ambiance in cycle mode; also the widget's number of marks.</summary>
    [Range(1, 1000)]
    public int changeAmbianceSectionCount = 1;

    /// <summary>Every level needs one, so an empty list is refused at load.</summary>
    [MinLength(1)]
    public List<AmbianceDef> ambiances = new();

    public List<SpecialMatDef> specialsMatRef = new();

    public List<SpecialMeshDef> defaultMeshes = new();

    public List<AmbianceDef> GetAmbiancesList() => ambiances;
}
