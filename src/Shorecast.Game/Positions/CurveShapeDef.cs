namespace Shorecast.Game.Positions;

/// <summary>The authored values of a <see cref="PosShapeCurve"/>.</summary>
public sealed class CurveShapeDef
{
    public float spacing;

    public List<float[]> controlPoints = new();

    public Chaikin.Def chaikinDef = new();
}
