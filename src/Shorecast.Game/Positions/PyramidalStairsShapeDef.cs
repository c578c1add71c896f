namespace Shorecast.Game.Positions;

/// <summary>The authored values of a <see cref="PosShapePyramidalStairs"/>.</summary>
public sealed class PyramidalStairsShapeDef
{
    public int maxZBack = 10;

    public float xSpacing = 0.3f;

    public float ySpacing = 1f;

    public float zSpacing = 0.4f;
}
