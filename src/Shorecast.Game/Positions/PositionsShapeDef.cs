namespace Shorecast.Game.Positions;

/// <summary>The one shape a scenery spawner uses: exactly one of the fields is written.</summary>
public sealed class PositionsShapeDef
{
    public PosShapeCircle.Def? circle;

    public PosShapeGrid.Def? grid;

    public PosShapeLineBehind.Def? lineBehind;

    public PosShapeRandomCircle.Def? randomCircle;

    public PosShapeSpiral.Def? spiral;

    public PosShapeUpRight.Def? upRight;

    public CurveShapeDef? curve;

    public PoissonShapeDef? poisson;

    public PyramidalStairsShapeDef? pyramidalStairs;
}
