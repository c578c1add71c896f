/*
 * Moves a fish round a flattened loop, writing its position and rotation from scratch on each
 * Update. Start seeds the angle and the first leap time, then runs Update once so the fish is
 * placed at once. A leap only overrides height and pitch, so the fish keeps circling while in the
 * air.
 */
using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Desktop.Showcase;

/// <summary>
/// Swims a loop just under the surface, wiggling its tail; now and then leaps out in an arc and lands with a splash.
/// </summary>
internal sealed class FishSwimmer : Behaviour
{
    public Vector3 centre;
    public float radius = 2f;
    /// <summary>
    /// Distance per second, divided by the radius to get the turn rate: 0.6 / 2 is 0.3 radians a
    /// second.
    /// </summary>
    public float speed = 0.6f;
    public float depth = 0.12f;
    public float phase;
    public float leapEvery = 6f;
    public ParticleSystem? splash;
    public AudioSource? splashSound;

    [NonSerialized] private float _angle;
    /// <summary>
    /// A moment on the world clock, not a countdown.
    /// </summary>
    [NonSerialized] private float _nextLeap;
    /// <summary>
    /// Negative means no leap is under way.
    /// </summary>
    [NonSerialized] private float _leapStart = -1f;

    private const float LeapTime = 0.9f;

    protected override void Start()
    {
        _angle = phase;
        // A phase of 1.7 with leapEvery 6.5 gives 6.5 * 0.57, about 3.7 seconds.
        _nextLeap = leapEvery * (0.4f + 0.1f * phase);
        Update();
    }

    protected override void Update()
    {
        var w = World!;
        float t = w.Time.Time;
        float dt = w.Time.DeltaTime;
        _angle += speed / MathF.Max(0.1f, radius) * dt;
        var pos = centre + new Vector3(MathF.Sin(_angle) * radius, -depth, MathF.Cos(_angle) * radius * 0.6f);
        var ahead = centre + new Vector3(MathF.Sin(_angle + 0.05f) * radius, -depth, MathF.Cos(_angle + 0.05f) * radius * 0.6f);
        float pitch = 0f;
        if (_leapStart < 0f && t >= _nextLeap)
        {
            _leapStart = t;
        }
        if (_leapStart >= 0f)
        {
            float k = (t - _leapStart) / LeapTime;
            if (k >= 1f)
            {
                _leapStart = -1f;
                _nextLeap = t + leapEvery;
                if (splash is not null)
                {
                    // Height 0 puts the burst at the surface, not at swimming depth.
                    splash.Transform.Position = pos with { Y = 0f };
                    splash.Emit(26);
                }
                splashSound?.Play();
            }
            else
            {
                // A parabola: 0 at both ends and 1 at k = 0.5, so the peak is 0.9 above swimming
                // depth.
                float arc = 4f * k * (1f - k);
                pos.Y = -depth + arc * 0.9f;
                // Nose up on the way out, down on the way in.
                pitch = (0.5f - k) * 70f;
            }
        }
        Transform.Position = pos;
        // The leap's height is taken out, so heading stays level and pitch alone tilts the fish. A
        // zero radius leaves no direction, hence the fallback to +z below.
        var dir = ahead - pos with { Y = ahead.Y };
        dir.Y = 0f;
        var look = MathX.LookRotation(dir.LengthSquared() > 1e-8f ? dir : Vector3.UnitZ);
        float wiggle = MathF.Sin(t * 9f + phase) * 12f;
        Transform.Rotation = look * MathX.Euler(-pitch, wiggle, 0f);
    }
}
