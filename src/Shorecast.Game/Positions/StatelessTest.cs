using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Positions;

/// <summary>Authoring aid: previews the first positions of one of two stateless shapes, stepping between them.</summary>
public sealed class StatelessTest : Behaviour
{
    public PosShapeCircle.Def circleDef = new();

    public PosShapeGrid.Def gridDef = new();

    public int i;

    public int showCount = 10;

    public ShapeDefStateless Shown => ((i % 2) + 2) % 2 == 0 ? circleDef : gridDef;

    public void NextShape() => i = (i + 1) % 2;

    /// <summary>The positions the preview draws.</summary>
    public List<Vector3> Preview()
    {
        var list = new List<Vector3>();
        for (int k = 0; k < showCount; k++)
        {
            if (Shown.GetLocalPositionIndexStateless(k, out var p))
            {
                list.Add(p);
            }
        }
        return list;
    }
}
