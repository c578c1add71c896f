using System.Numerics;
using System.Text.Json.Serialization;
using Shorecast.Engine.Rendering;
using Shorecast.Game.Content;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// One visual environment: fog, sky, sun and the colours, meshes, objects and hidden parts that ambiance-aware
/// scenery takes from it. The fire variant swaps only the fog colour and the special colours (and what is hidden
/// or spawned); sky, fog distances and light stay this record's.
/// </summary>
public sealed class AmbianceDef : ContentRecord
{
    public string displayName = string.Empty;

    /// <summary>Name of its picture in the progress widget.</summary>
    public string thumb = string.Empty;

    public FogDistance? fogDistance;

    /// <summary>A sky material of its own; without it the catalogue's sky is used.</summary>
    [JsonConverter(typeof(AmbianceAssetConverter<Material>))]
    public Material? skyMat;

    [JsonConverter(typeof(AmbianceAssetConverter<Texture>))]
    public Texture? skyPano;

    public Color fogColor = Color.White;

    public bool changeDirLight;

    public Color dirLightColor = Color.White;

    /// <summary>Euler angles in degrees.</summary>
    [JsonConverter(typeof(Vector3JsonConverter))]
    public Vector3 dirLightRotation;

    public float dirLightIntensity = 1f;

    /// <summary>The scene's ambient light; a fully transparent colour (the default) leaves it as it is.</summary>
    public Color ambientLight = Color.Clear;

    public List<SpecialColorDef> specialColors = new();

    public List<SpecialPrefabDef> specialPrefabs = new();

    public List<SpecialMeshDef> specialMeshes = new();

    public List<string> hiddenElementsIds = new();

    /// <summary>The variant used while the level is on fire.</summary>
    public AmbianceDef? fireAmbiance;

    public SpecialColorDef? GetSpecialColor(string id) => specialColors.Find(c => string.Equals(c.id, id, StringComparison.Ordinal));

    public SpecialPrefabDef? GetSpecialPrefab(string id) => specialPrefabs.Find(c => string.Equals(c.id, id, StringComparison.Ordinal));

    public SpecialMeshDef? GetSpecialMesh(string id) => specialMeshes.Find(c => string.Equals(c.id, id, StringComparison.Ordinal));

    /// <summary>Shows this ambiance now, for authoring checks.</summary>
    public void Try() => AmbianceController.Instance?.TryAmbiance(this, false);

    public void TryFire() => AmbianceController.Instance?.TryAmbiance(this, true);
}
