/*
 * Moves one particle system to a random point of the water rectangle, emits a burst there, plays
 * the optional sound, then waits a jittered interval.
 */
using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Desktop.Showcase;

/// <summary>Every few seconds a small splash somewhere out on the water (a fish breaking the surface).</summary>
internal sealed class SplashSpawner : Behaviour
{
    public ParticleSystem? splash;
    public AudioSource? sound;
    public Vector3 areaMin = new(-4f, 0f, 4f);
    public Vector3 areaMax = new(4f, 0f, 14f);
    public float interval = 3f;

    [NonSerialized] private float _next = 0.2f;

    protected override void Update()
    {
        var w = World!;
        if (splash is null || w.Time.Time < _next)
        {
            return;
        }
        // Jitter keeps the splashes from falling into a steady beat: interval 3 and a random value
        // of 0.5 give 3 seconds.
        _next = w.Time.Time + interval * (0.7f + 0.6f * w.Random.Value);
        splash.Transform.Position = new Vector3(w.Random.Range(areaMin.X, areaMax.X), 0f, w.Random.Range(areaMin.Z, areaMax.Z));
        splash.Emit(18);
        sound?.Play();
    }
}
