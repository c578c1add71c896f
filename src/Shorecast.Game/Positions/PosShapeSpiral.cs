/*
 * Computes each point from its index alone, turning a linearly growing distance and a turn count
 * into x and z, with no upper bound.
 */
using System.Numerics;

namespace Shorecast.Game.Positions;

/// <summary>A spiral in the local x–z plane whose turns slow down as it widens.</summary>
public sealed class PosShapeSpiral : PositionsDefStateless<PosShapeSpiral.Def>
{
    [Serializable]
    public sealed class Def : ShapeDefStateless
    {
        public float minDistance = 1f;

        public float circleRatioPerIndex = 0.1f;

        public float circleRatioLostPerIndex = 0.01f;

        public float distancePerIndex = 0.5f;

        public bool GetLocalPositionIndexStateless(int index, out Vector3 pos)
        {
            // Equals circleRatioPerIndex * index * (1 - circleRatioLostPerIndex); with the
            // defaults, index 10 gives 0.99 turns at distance 6.
            float turns = circleRatioPerIndex * index - circleRatioPerIndex * index * circleRatioLostPerIndex;
            float d = distancePerIndex * index + minDistance;
            float a = 2f * MathF.PI * turns;
            pos = new Vector3(d * MathF.Cos(a), 0f, d * MathF.Sin(a));
            // A negative index still fills pos, so callers must go by the result.
            return index >= 0;
        }

        public int GetMaxCount() => -1;
    }
}
