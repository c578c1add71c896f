using System.Numerics;

namespace Shorecast.Game.Positions;

/// <summary>A square on the unit lattice growing up and right, one shell at a time.</summary>
public sealed class PosShapeUpRight : PositionsDefStateless<PosShapeUpRight.Def>
{
    [Serializable]
    public sealed class Def : ShapeDefStateless
    {
        public bool GetLocalPositionIndexStateless(int index, out Vector3 pos)
        {
            pos = Vector3.Zero;
            if (index < 0)
            {
                return false;
            }
            // Shell s holds s² … (s + 1)² − 1: the top row first, then the right column.
            long s = (long)Math.Sqrt(index);
            while (s * s > index)
            {
                s--;
            }
            while ((s + 1) * (s + 1) <= index)
            {
                s++;
            }
            long r = index - s * s;
            pos = r < s ? new Vector3(r, s, 0f) : new Vector3(s, r - s, 0f);
            return true;
        }

        public int GetMaxCount() => -1;
    }
}
