namespace Shorecast.Game.Meta;

/// <summary>The fish book's authored side: which kinds it lists, in its order, and the weight ratios that earn stars.</summary>
public sealed class FishopediaDef
{
    /// <summary>Species ids, in the book's order.</summary>
    public List<string> allFishes = new();

    /// <summary>Ascending weight-ratio thresholds; passing the n-th earns n + 1 stars.</summary>
    public List<float> fishStarsRatio = new();

    /// <summary>How many thresholds <paramref name="ratio"/> reaches: the index of the first one strictly above it.</summary>
    public int GetStarsCount(float ratio)
    {
        for (int i = 0; i < fishStarsRatio.Count; i++)
        {
            if (fishStarsRatio[i] > ratio)
            {
                return i;
            }
        }
        return fishStarsRatio.Count;
    }
}
