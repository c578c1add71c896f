/*
 * Maps an index to a grid cell by dividing by yCount, so each position is computed alone, while
 * GetMaxCount reports the cell total.
 */
using System.Numerics;

namespace Shorecast.Game.Positions;

/// <summary>A grid in the local x–y plane filled column by column, centred on the origin.</summary>
public sealed class PosShapeGrid : PositionsDefStateless<PosShapeGrid.Def>
{
    [Serializable]
    public sealed class Def : ShapeDefStateless
    {
        public float spacing;

        public int xCount = 1;

        public int yCount = 1;

        public bool GetLocalPositionIndexStateless(int index, out Vector3 pos)
        {
            pos = Vector3.Zero;
            if (yCount <= 0 || index < 0)
            {
                return false;
            }
            int c = index / yCount;
            int w = index % yCount;
            // With xCount 2, yCount 3 and spacing 1, index 4 is column 1, row 1, giving (0, -0.5,
            // 0).
            pos = new Vector3(spacing * (c - xCount / 2f), spacing * (w - yCount / 2f), 0f);
            return true;
        }

        /// <summary>
        /// Multiplies as long so that large counts clamp instead of wrapping.
        /// </summary>
        public int GetMaxCount() => (int)Math.Clamp((long)xCount * yCount, int.MinValue, int.MaxValue);
    }
}
