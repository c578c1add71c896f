using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Pooling;

/// <summary>Spawns one child from a template given by its transform.</summary>
public class PrefabSpawner : GenericPrefabSpawner<Transform>
{
}
