using Shorecast.Engine.Physics;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>Takes the mesh <see cref="id"/> of the chosen ambiance (or the catalogue's default) for the renderer and collider.</summary>
public sealed class AmbianceSpecialMesh : AmbianceSpecialBase
{
    public string id = string.Empty;

    public MeshRenderer? meshFilter;

    public MeshCollider? optionalCollider;

    public override void Apply()
    {
        var mesh = AmbianceController.Instance?.GetSpecialMesh(id);
        if (meshFilter is not null)
        {
            meshFilter.mesh = mesh;
        }
        if (optionalCollider is not null)
        {
            optionalCollider.sharedMesh = mesh;
        }
    }
}
