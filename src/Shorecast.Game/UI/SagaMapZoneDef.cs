namespace Shorecast.Game.UI;

/// <summary>One piece of the map: how many buttons it holds and the look it is drawn with.</summary>
[Serializable]
public sealed class SagaMapZoneDef
{
    public int levelCount;

    /// <summary>Id of a <see cref="SagaMapZoneLookDef"/> of the same map.</summary>
    public string prefab = string.Empty;
}
