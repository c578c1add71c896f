using System.Numerics;
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Positions;

/// <summary>Positions at equal arc length along the smoothed control polygon, computed whole.</summary>
public sealed class PosShapeCurve : PositionsDef
{
    /// <summary>A curve stops here, so a tiny spacing on a long curve cannot hang a build.</summary>
    public const int MaxPositions = 5000;

    public float spacing;

    public List<Vector3> controlPoints = new();

    public Chaikin.Def chaikinDef = new();

    public override bool ForceUseCache => true;

    public override int GetMaxCount() => Math.Max(controlPoints.Count, cachedPositions.Count);

    /// <summary>Empties the cache; call after the control points change.</summary>
    public void DidUpdatePositions() => cachedPositions.Clear();

    protected internal override void UpdateCachedPositions(int fromIdx, int toIndex)
    {
        if (!(spacing > 0f))
        {
            Log.Error("You must set a spacing > 0", this);
            return;
        }
        if (controlPoints.Count < 2)
        {
            Log.Error("You must set at least 2 control points", this);
            return;
        }
        cachedPositions.Clear();
        var pts = Chaikin.Open(controlPoints, chaikinDef);
        float need = spacing;
        for (int k = 0; k + 1 < pts.Count; k++)
        {
            var a = pts[k];
            var b = pts[k + 1];
            float length = Vector3.Distance(a, b);
            float s = 0f;
            float left = length;
            while (need <= left)
            {
                if (cachedPositions.Count >= MaxPositions)
                {
                    Log.Warning($"Curve stopped at {MaxPositions} positions (spacing {spacing}).", this);
                    return;
                }
                s += need;
                cachedPositions.Add(s >= length || length == 0f ? b : a + (b - a) * (s / length));
                left -= need;
                need = spacing;
            }
            need -= left;
        }
    }
}
