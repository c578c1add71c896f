namespace Shorecast.Game.Positions;

/// <summary>The authored values of a <see cref="PosShapePoisson"/>.</summary>
public sealed class PoissonShapeDef
{
    public float maxRadius = 40f;

    public float spaceBetweenPositions = 2f;
}
