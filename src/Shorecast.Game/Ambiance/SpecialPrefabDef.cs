using System.Text.Json.Serialization;
using System.Numerics;
using Shorecast.Game.Content;

namespace Shorecast.Game.Ambiance;

/// <summary>A decorative object an ambiance puts under every prefab spawner of the same id.</summary>
public sealed class SpecialPrefabDef
{
    public string id = string.Empty;

    /// <summary>Id of a template in the scene's template catalog.</summary>
    public string prefab = string.Empty;

    /// <summary>The spawned object sits somewhere on the segment between the two offsets.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 offsetMin;

    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 offsetMax;
}
