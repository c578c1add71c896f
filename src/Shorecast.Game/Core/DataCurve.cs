using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>A step table whose tail grows geometrically: level rewards, experience per level.</summary>
public sealed class DataCurve : IAsset
{
    /// <summary>The first steps of the curve.</summary>
    public List<int> steps = new();

    /// <summary>Each step past the list is the previous one times this factor.</summary>
    public float infiniteStepsMultiplier = 1f;

    /// <summary>Step <paramref name="index"/> alone; 0 for a negative index or an empty list.</summary>
    public float GetStepNoCumul(int index)
    {
        int n = steps.Count;
        if (index < 0 || n == 0)
        {
            return 0f;
        }
        if (index < n)
        {
            return steps[index];
        }
        float step = steps[n - 1];
        for (int i = n; i <= index; i++)
        {
            step *= infiniteStepsMultiplier;
        }
        return step;
    }

    /// <summary>The sum of the steps 0 to <paramref name="index"/>.</summary>
    public float GetStepCumul(int index)
    {
        int n = steps.Count;
        if (index < 0 || n == 0)
        {
            return 0f;
        }
        float sum = 0f;
        for (int i = 0; i < n && i <= index; i++)
        {
            sum += steps[i];
        }
        float extra = steps[n - 1];
        for (int i = n; i <= index; i++)
        {
            extra *= infiniteStepsMultiplier;
            sum += extra;
        }
        return sum;
    }

    /// <summary>The fractional step an accumulated amount reaches: 35 over [10, 20] × 1.5 is 2 + 5/30.</summary>
    public float Evaluate(float x)
    {
        int n = steps.Count;
        int i = 0;
        float size = n > 0 ? steps[0] : 0f;
        while (true)
        {
            if (i >= n)
            {
                if (size <= 0f)
                {
                    return i;
                }
                if (infiniteStepsMultiplier == 1f)
                {
                    // A flat tail: the remaining whole steps need no walk, however large x is.
                    return i + x / size;
                }
            }
            if (x < size)
            {
                return size <= 0f ? i : i + x / size;
            }
            x -= size;
            i++;
            size = i < n ? steps[i] : size * infiniteStepsMultiplier;
        }
    }
}
