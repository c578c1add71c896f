using Shorecast.Engine.Scene;

namespace Shorecast.Game.Progression;

/// <summary>Names of an item's meshes and materials, entry by entry.</summary>
[Serializable]
public sealed class ItemVisualDef : IAsset
{
    public List<string> itemMeshes = new();
    public List<string> itemMaterials = new();
}
