using System.Numerics;
using Shorecast.Engine.Platform;

namespace Shorecast.Desktop.Platform;

/// <summary>
/// Vibration on a desktop: a short, subtle shake of the 3D view while vibration is enabled. Time is real seconds fed
/// by the host, so a paused game still rumbles when the UI asks.
/// </summary>
internal sealed class ScreenRumbleHaptics : IHaptics
{
    private float _now;
    private float _until;
    private float _amplitude;

    public bool Enabled { get; set; } = true;

    /// <summary>Largest offset, in world units, at full amplitude.</summary>
    public float MaxOffset { get; set; } = 0.04f;

    public bool IsRumbling => _now < _until;

    public void LightImpact() => Start(0.35f, 0.06f);

    public void MediumImpact() => Start(0.65f, 0.12f);

    public void Constant(float amplitude, float frequency, float duration) => Start(Math.Clamp(amplitude, 0f, 1f), MathF.Max(0f, duration));

    public void Stop() => _until = _now;

    public void Advance(float realSeconds) => _now += MathF.Max(0f, realSeconds);

    /// <summary>The current offset: a fast wobble that fades out towards the end of the rumble.</summary>
    public Vector2 Offset()
    {
        if (!IsRumbling)
        {
            return Vector2.Zero;
        }
        float left = _until - _now;
        float k = _amplitude * MaxOffset * MathF.Min(1f, left / 0.05f);
        return new Vector2(MathF.Sin(_now * 97f), MathF.Cos(_now * 131f)) * k;
    }

    private void Start(float amplitude, float duration)
    {
        if (!Enabled)
        {
            return;
        }
        _amplitude = IsRumbling ? MathF.Max(_amplitude, amplitude) : amplitude;
        _until = MathF.Max(_until, _now + duration);
    }
}
