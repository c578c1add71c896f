namespace Shorecast.Game.Durability;

/// <summary>What a hit-point counter needs of an animated counter widget.</summary>
public interface IHitPointCounter
{
    /// <summary>A composite format for the shown number ("{0}/3"), or null for the number alone.</summary>
    void SetFormat(string? format);

    void SetValueImmediate(int value);

    void SetTarget(int value);
}
