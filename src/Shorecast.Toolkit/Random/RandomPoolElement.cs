namespace Shorecast.Toolkit.Random;

/// <summary>The weight every pool record carries, whatever its element; the weighted draw reads only this.</summary>
[Serializable]
public abstract class RandomPoolElement
{
    /// <summary>Relative chance; authored as a non-negative integer.</summary>
    public int weight = 1;
}
