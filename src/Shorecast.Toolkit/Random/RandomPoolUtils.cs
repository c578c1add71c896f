namespace Shorecast.Toolkit.Random;

/// <summary>
/// Weighted draws over authored pools. The pool is only read, and the total is recomputed on every draw, so a
/// caller may edit its own copy between draws (a draw without repetition removes the drawn record and draws again).
/// </summary>
public static class RandomPoolUtils
{
    /// <summary>The plain sum of every weight, zero and negative ones included.</summary>
    public static int getPoolMaxValue<RET>(IReadOnlyList<RET?> pool) where RET : RandomPoolElement
    {
        int total = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i] is { } record)
            {
                total += record.weight;
            }
        }
        return total;
    }

    /// <summary>The element of one record drawn by weight, or the element type's default when nothing is drawn.</summary>
    public static ET DrawElementFromPool<ET>(SeededRandom random, IReadOnlyList<RandomPoolElement<ET>?> pool)
    {
        var record = DrawRawElementFromPool(random, pool);
        return record is null ? default! : record.element;
    }

    /// <summary>
    /// One record drawn by weight, or null. r is drawn in [0, total] with both ends included and the walk stops
    /// at the first running total that reaches r, so the first positive record also owns the outcome 0:
    /// it wins with (w + 1) / (total + 1). Content is balanced with that in mind; keep it.
    /// </summary>
    public static RET? DrawRawElementFromPool<RET>(SeededRandom random, IReadOnlyList<RET?> pool) where RET : RandomPoolElement
    {
        int total = getPoolMaxValue(pool);
        int r = random.Next(0, total + 1);
        int running = 0;
        for (int i = 0; i < pool.Count; i++)
        {
            var record = pool[i];
            if (record is null || record.weight < 1)
            {
                continue;
            }
            running += record.weight;
            if (running >= r)
            {
                return record;
            }
        }
        return null;
    }
}
