using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>A step table whose tail grows geometrically: level rewards, experience per level.</summary>
public sealed class DataCurve : IAsset
{
    /// <summary>The first steps of the curve.</summary>
    public List<int> steps = new();

    /// <summary>Each step past the list is the previous one times this factor.</summary>
    public float infiniteStepsMultiplier = 1f;

    /// <summary>
    /// The most one step may be; 0 for no cap. A geometric tail outgrows any price (and a 32-bit count) within a
    /// few hundred steps, so a reward curve levels off here instead.
    /// </summary>
    public int maxStep;

    /// <summary>Step <paramref name="index"/> alone, at most <see cref="maxStep"/>; 0 for a negative index or an empty list.</summary>
    public float GetStepNoCumul(int index)
    {
        int n = steps.Count;
        if (index < 0 || n == 0)
        {
            return 0f;
        }
        if (index < n)
        {
            return Capped(steps[index]);
        }
        double step = Capped(steps[n - 1]);
        for (int i = n; i <= index && step < Cap; i++)
        {
            step *= infiniteStepsMultiplier;
        }
        return (float)Capped(step);
    }

    /// <summary>The sum of the steps 0 to <paramref name="index"/>, each at most <see cref="maxStep"/>.</summary>
    public float GetStepCumul(int index)
    {
        int n = steps.Count;
        if (index < 0 || n == 0)
        {
            return 0f;
        }
        double sum = 0;
        for (int i = 0; i < n && i <= index; i++)
        {
            sum += Capped(steps[i]);
        }
        double extra = Capped(steps[n - 1]);
        for (int i = n; i <= index; i++)
        {
            if (extra >= Cap)
            {
                // The rest of the tail is flat at the cap.
                sum += (double)(index - i + 1) * Cap;
                break;
            }
            extra = Capped(extra * infiniteStepsMultiplier);
            sum += extra;
        }
        return (float)Math.Min(sum, float.MaxValue);
    }

    private double Cap => maxStep > 0 ? maxStep : double.PositiveInfinity;

    private double Capped(double step) => Math.Min(step, Cap);

    private float Capped(int step) => (float)Math.Min(step, Cap);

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
