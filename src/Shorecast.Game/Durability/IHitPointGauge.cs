namespace Shorecast.Game.Durability;

/// <summary>What a hit-point gauge needs of an animated gauge widget: a level it moves towards and the level it shows.</summary>
public interface IHitPointGauge
{
    /// <summary>The fraction (0..1) the gauge shows now.</summary>
    float Shown { get; }

    /// <summary>Jumps to <paramref name="value"/> without animating.</summary>
    void ResetTo(float value);

    /// <summary>Animates towards <paramref name="value"/>.</summary>
    void SetTarget(float value);
}
