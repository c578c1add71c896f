using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// A fish: its species values (on the template) and what one actor drew (size, price). Only what a catch needs so
/// far; swimming, biting and the fight come with the fishing work.
/// </summary>
public class Fish : Behaviour
{
    public enum Rarity
    {
        COMMON,
        RARE,
        EPIC,
        LEGENDARY,
    }

    /// <summary>Identifier; when empty the object's name is used.</summary>
    public string overrideId = string.Empty;

    public string displayName = string.Empty;
    public Rarity rarity;
    public int sellPriceMin;
    public int sellPriceMax;
    public float pvpScoreMin;
    public float pvpScoreMax;
    public Vector2 scaleMinMax = Vector2.One;

    public string Id => string.IsNullOrEmpty(overrideId) ? Owner.Name : overrideId;

    /// <summary>The template this actor was created from.</summary>
    public Fish? Prefab { get; private set; }

    public float WeightRatio { get; private set; }

    public float Scale { get; private set; } = 1f;

    public int SellPrice { get; private set; }

    /// <summary>Takes the template and the drawn weight ratio; size, price and duel score rise together.</summary>
    public void Setup(Fish prefab, float weightRatio)
    {
        Prefab = prefab;
        WeightRatio = weightRatio;
        float t = MathX.Clamp01(weightRatio);
        Scale = GetScale(weightRatio);
        SellPrice = (int)(sellPriceMin + t * (sellPriceMax - sellPriceMin));
    }

    public float GetScale(float weightRatio) => MathX.Lerp(scaleMinMax.X, scaleMinMax.Y, weightRatio);

    public float GetWeight(float weightRatio)
    {
        float s = GetScale(weightRatio);
        return s * s * s;
    }

    public float GetPvpScore(float weightRatio) => MathX.Lerp(pvpScoreMin, pvpScoreMax, weightRatio);
}
