/*
 * Splits an index into row and slot by xCount, then turns the slot into a signed offset from the
 * middle; rows have no limit, so GetMaxCount reports -1.
 */
using System.Numerics;

namespace Shorecast.Game.Positions;

/// <summary>Rows filled from the middle outwards, each row one step lower, in the local x–y plane.</summary>
public sealed class PosShapeLineBehind : PositionsDefStateless<PosShapeLineBehind.Def>
{
    [Serializable]
    public sealed class Def : ShapeDefStateless
    {
        public float spacing;

        public int xCount = 1;

        public bool GetLocalPositionIndexStateless(int index, out Vector3 pos)
        {
            pos = Vector3.Zero;
            if (xCount <= 0 || index < 0)
            {
                return false;
            }
            int n = index / xCount;
            int k = index % xCount;
            int m = k / 2;
            // Even slots go to positive x, odd ones to negative: xCount 3 gives 0, -1, 1 and
            // xCount 4 gives 0.5, -0.5, 1.5, -1.5.
            float u = xCount % 2 == 1
                ? (k % 2 == 0 ? m : -(m + 1))
                : (k % 2 == 0 ? m + 0.5f : -(m + 0.5f));
            pos = new Vector3(u * spacing, -n * spacing, 0f);
            return true;
        }

        public int GetMaxCount() => -1;
    }
}
