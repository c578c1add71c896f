using System.Numerics;

namespace Shorecast.Game.Positions;

/// <summary>Concentric rings in the local x–y plane, each starting on +x.</summary>
public sealed class PosShapeCircle : PositionsDefStateless<PosShapeCircle.Def>
{
    [Serializable]
    public sealed class Def : ShapeDefStateless
    {
        public float minRadius = 3f;

        public float circlesRadiusInc = 1.5f;

        public int[] characCirclesCounts = [1, 5, 10, 20, 30, 1000];

        public bool GetLocalPositionIndexStateless(int index, out Vector3 pos)
        {
            pos = Vector3.Zero;
            if (index < 0 || characCirclesCounts is null)
            {
                return false;
            }
            int before = 0;
            for (int r = 0; r < characCirclesCounts.Length; r++)
            {
                int count = characCirclesCounts[r];
                if (count <= 0)
                {
                    continue;
                }
                if (index < before + count)
                {
                    int k = index - before;
                    // The whole-degree step keeps baked lists valid; past 360 it would be 0 and stack every
                    // position on one spot, so those rings take the real step.
                    float step = count > 360 ? 360f / count : 360 / count;
                    float theta = k * step * MathF.PI / 180f;
                    float radius = minRadius + circlesRadiusInc * r;
                    pos = new Vector3(radius * MathF.Cos(theta), radius * MathF.Sin(theta), 0f);
                    return true;
                }
                before += count;
            }
            return false;
        }

        public int GetMaxCount()
        {
            long total = 0;
            foreach (int c in characCirclesCounts ?? [])
            {
                total += Math.Max(0, c);
            }
            return (int)Math.Min(total, int.MaxValue);
        }
    }
}
