using System.Numerics;
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Positions;

/// <summary>Corner cutting: each pass replaces every segment by its two cut points, rounding the polyline.</summary>
public static class Chaikin
{
    /// <summary>Each pass about doubles the points; a pass that would go past this many is not run.</summary>
    public const int MaxPoints = 1 << 16;

    [Serializable]
    public sealed class Def
    {
        public float ratio = 0.1f;

        public int iterations = 5;
    }

    /// <summary>An open curve keeps both end points. An empty input gives an empty list.</summary>
    public static List<Vector3> Open(IReadOnlyList<Vector3> input, Def def) => Run(input, def.ratio, def.iterations, close: false);

    /// <summary>A closed curve ends on its first point again.</summary>
    public static List<Vector3> Closed(IReadOnlyList<Vector3> input, Def def) => Run(input, def.ratio, def.iterations, close: true);

    private static List<Vector3> Run(IReadOnlyList<Vector3> input, float ratio, int iterations, bool close)
    {
        var pts = new List<Vector3>(input);
        if (pts.Count <= 1)
        {
            return pts;
        }
        float r = ratio > 0.5f ? 1f - ratio : ratio;
        r = Math.Clamp(r, 0f, 1f);
        for (int it = 0; it < iterations; it++)
        {
            int n = pts.Count;
            if (!close && n == 2)
            {
                // A pass leaves a lone open segment as it is, so the rest would only spin.
                break;
            }
            int segments = close ? n : n - 1;
            if (2L * segments + 1 > MaxPoints)
            {
                Log.Warning($"Chaikin smoothing stopped after {it} of {iterations} passes: the next would pass {MaxPoints} points.");
                break;
            }
            var next = new List<Vector3>(2 * segments + 1);
            for (int k = 0; k < segments; k++)
            {
                var a = pts[k];
                var b = pts[(k + 1) % n];
                next.Add(!close && k == 0 ? a : a + (b - a) * r);
                next.Add(!close && k == segments - 1 ? b : b + (a - b) * r);
            }
            if (close)
            {
                next.Add(next[0]);
            }
            pts = next;
        }
        return pts;
    }
}
