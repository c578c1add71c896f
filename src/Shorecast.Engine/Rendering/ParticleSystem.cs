using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// Simple CPU particles (splashes, spray) stepped on the scaled game clock, so they freeze at time scale 0.
/// While playing it emits <see cref="emissionRate"/> per second; <see cref="Emit"/> adds particles at once, playing or
/// not. Particles start at the object's position, fly up within <see cref="spreadAngle"/> of its up axis and fall with
/// <see cref="gravity"/>; they shrink and fade over their lifetime. <see cref="IsPlaying"/> stays true after
/// <see cref="Stop"/> until the last particle died, like an effect finishing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public Color startColor = Color.White;
    public float startSize = 0.2f;
    public float startSpeed = 3f;
    public float startLifetime = 0.8f;
    public float spreadAngle = 30f;
    public float gravity = 9.81f;
    public float emissionRate;
    public int maxParticles = 256;
    public bool playOnAwake;
    public bool loop = true;

    /// <summary>Seconds of emission for a non-looping system.</summary>
    public float duration = 1f;

    [NonSerialized] private Particle[] _particles = [];
    [NonSerialized] private int _count;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _emitCarry;
    [NonSerialized] private float _playTime;

    public int particleCount => _count;

    /// <summary>Emitting, or still showing particles from the last emission.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        _emitting = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; live particles finish their flight unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _emitCarry = 0f;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    protected override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnEnable() => World?.Renderers.Add(this);

    protected override void OnDisable() => World?.Renderers.Remove(this);

    protected override void Update() => Simulate(World!.Time.DeltaTime);

    /// <summary>Advances by <paramref name="dt"/> seconds: emission, motion, ageing.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        if (_emitting)
        {
            _playTime += dt;
            _emitCarry += emissionRate * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            if (!loop && _playTime >= duration)
            {
                _emitting = false;
            }
        }
        var g = new Vector3(0f, -gravity, 0f);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
        }
    }

    private void Spawn()
    {
        if (_count >= maxParticles)
        {
            return;
        }
        if (_count >= _particles.Length)
        {
            // Grow only when full, doubling: a steady effect settles on one buffer.
            Array.Resize(ref _particles, Math.Min(maxParticles, Math.Max(16, _particles.Length * 2)));
        }
        var rnd = World?.Random;
        float u = rnd?.Value ?? 0.5f, v = rnd?.Value ?? 0.5f, w = rnd?.Value ?? 0.5f;
        float tilt = spreadAngle * MathF.PI / 180f * MathF.Sqrt(u);
        float around = 2f * MathF.PI * v;
        var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(around), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(around));
        var dir = Owner.World is null ? local : Transform.TransformDirection(local);
        _particles[_count++] = new Particle
        {
            position = Transform.Position,
            velocity = dir * startSpeed * (0.75f + 0.5f * w),
            color = startColor,
            size = startSize,
            age = 0f,
            lifetime = startLifetime * (0.8f + 0.4f * w),
        };
    }
}
