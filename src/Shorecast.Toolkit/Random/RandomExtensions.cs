namespace Shorecast.Toolkit.Random;

/// <summary>Draws over an explicit generator, for results that must repeat with a seed.</summary>
public static class RandomExtensions
{
    public static bool Bool(this SeededRandom random) => random.NextDouble() >= 0.5;

    /// <summary>A value in [min, max).</summary>
    public static float MinMax(this SeededRandom random, float min, float max)
        => (float)(min + ((double)max - min) * random.NextDouble());

    /// <summary>An integer between the two bounds, both included, in either order; equal bounds draw nothing.</summary>
    public static int MinMax(this SeededRandom random, int n1, int n2)
    {
        if (n1 == n2)
        {
            return n1;
        }
        long lo = Math.Min(n1, n2);
        long hi = Math.Max(n1, n2);
        return (int)(lo + random.Next() % (hi - lo + 1));
    }

    /// <summary>An index into a list of <paramref name="listCount"/> items; an empty list gives -1 or 0, no valid index.</summary>
    public static int ListIndex(this SeededRandom random, int listCount) => random.MinMax(0, listCount - 1);

    public static int ListIndex<T>(this SeededRandom random, IReadOnlyCollection<T> collection) => random.ListIndex(collection.Count);

    /// <summary>A uniformly chosen element; the list must not be empty.</summary>
    public static T ListElem<T>(this SeededRandom random, IReadOnlyList<T> list) => list[random.ListIndex(list.Count)];

    /// <summary>A uniformly chosen element, removed from the list; the list must not be empty.</summary>
    public static T TakeListElem<T>(this SeededRandom random, IList<T> list)
    {
        int i = random.ListIndex(list.Count);
        var e = list[i];
        list.RemoveAt(i);
        return e;
    }

    /// <summary>Fisher–Yates from the end of the list: n − 1 numbers for n elements.</summary>
    public static void Shuffle<T>(this SeededRandom random, IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static RandomState Save(this SeededRandom random) => new(random.SaveState());

    /// <summary>A new generator that continues the saved sequence.</summary>
    public static SeededRandom Restore(RandomState state) => SeededRandom.FromState(state.State);
}
