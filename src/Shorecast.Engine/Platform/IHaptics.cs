namespace Shorecast.Engine.Platform;

/// <summary>The device's vibration. Every call does nothing while <see cref="Enabled"/> is false.</summary>
public interface IHaptics
{
    bool Enabled { get; set; }

    void LightImpact();

    void MediumImpact();

    /// <summary>A steady vibration; amplitude and frequency in [0, 1], duration in seconds.</summary>
    void Constant(float amplitude, float frequency, float duration);

    void Stop();
}
