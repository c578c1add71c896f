using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Random;

/// <summary>
/// Draws over the engine's shared random source, for choices that need not repeat. Outside a world (tools,
/// plain unit tests) a clock-seeded fallback source answers instead.
/// </summary>
public static class GlobalRandom
{
    [ThreadStatic] private static SharedRandom? _fallback;

    private static SharedRandom Source => World.Current?.Random ?? (_fallback ??= new SharedRandom(SeededRandom.ClockSeed()));

    public static bool Bool() => Source.Value >= 0.5f;

    /// <summary>An integer in [min, max], both included; expects min ≤ max.</summary>
    public static int MinMax(int minInclusive, int maxInclusive)
        => Source.Range(minInclusive, (int)Math.Min((long)maxInclusive + 1, int.MaxValue));

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float MinMax(float min, float max) => Source.Range(min, max);

    /// <summary>A uniformly random point inside the unit disc.</summary>
    public static System.Numerics.Vector2 InsideUnitCircle() => Source.InsideUnitCircle;

    public static int ListIndex(int listCount) => Source.Range(0, listCount);

    public static int ListIndex<T>(IReadOnlyCollection<T> collection) => ListIndex(collection.Count);

    public static T ListElem<T>(IReadOnlyList<T> list) => list[ListIndex(list.Count)];

    public static T TakeListElem<T>(IList<T> list)
    {
        int i = ListIndex(list.Count);
        var e = list[i];
        list.RemoveAt(i);
        return e;
    }

    public static void Shuffle<T>(IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = Source.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
