using System.Text.Json.Serialization;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>A shared material the ambiances recolour, registered under <see cref="id"/> (and id + "_f" when flippable).</summary>
public sealed class SpecialMatDef
{
    public string id = string.Empty;

    [JsonConverter(typeof(AmbianceAssetConverter<Material>))]
    public Material? materialRef;

    /// <summary>Also registers a copy whose main texture is mirrored vertically, for mirrored scenery.</summary>
    public bool flippable;
}
