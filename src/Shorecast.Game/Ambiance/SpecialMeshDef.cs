using System.Text.Json.Serialization;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>A mesh that scenery parts with the same id take in an ambiance (or by default).</summary>
public sealed class SpecialMeshDef
{
    public string id = string.Empty;

    [JsonConverter(typeof(AmbianceAssetConverter<Mesh>))]
    public Mesh? sharedMesh;
}
