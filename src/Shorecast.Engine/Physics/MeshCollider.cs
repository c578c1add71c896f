using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Physics;

/// <summary>
/// The collision shape of a swappable mesh. Only a record for now: no overlap query hits it, so scenery that
/// swaps meshes keeps its collider in step without the physics needing triangle tests.
/// </summary>
public sealed class MeshCollider : Behaviour
{
    public Mesh? sharedMesh;
}
