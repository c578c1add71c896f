using System.Text.Json.Serialization;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>What an ambiance writes into the special material of the same id.</summary>
public sealed class SpecialColorDef
{
    public string id = string.Empty;

    public Color color = Color.White;

    public Color colorAdd = Color.Clear;

    /// <summary>Optional; without it the reference material's own texture is put back.</summary>
    [JsonConverter(typeof(AmbianceAssetConverter<Texture>))]
    public Texture? texture;

    public Color colorEmission = Color.Black;

    [JsonConverter(typeof(AmbianceAssetConverter<Texture>))]
    public Texture? textureEmission;
}
