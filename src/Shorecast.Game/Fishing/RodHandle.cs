using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The reel's handle: it turns as fast as the hook comes in (backwards while line goes out), easing into speed
/// changes, and its ratchet sound, when it has one, follows that speed in pitch.
/// </summary>
public sealed class RodHandle : Behaviour
{
    public Hook? hook;

    /// <summary>Degrees of handle turn per metre of line reeled in.</summary>
    public float rotationToSpeedRatio = 360f;

    /// <summary>Degrees per second the turning speed may change each second.</summary>
    public float rotationSpeedChange = 4000f;

    public Vector3 rotationAxe = Vector3.UnitX;
    public float lastHookDist;
    public float currentRotX;
    public float currentRotationSpeed;
    public Quaternion initialLocalRotation = Quaternion.Identity;
    public AudioSource? audio;
    public float minAudioSpeed = 0.2f;
    public float maxAudioSpeed = 3f;
    public float minPitch = 0.8f;
    public float maxPitch = 1.4f;
    public float pitchChangeMaxSpeed;

    [NonSerialized] private bool _started;

    protected override void Awake()
    {
        initialLocalRotation = Transform.LocalRotation;
        _started = true;
    }

    /// <summary>
    /// The ratchet at reeling speed <paramref name="speed"/>: whether it sounds and at which pitch. Silent on the rod,
    /// below the least speed, with no speed range, or while the game is (nearly) stopped.
    /// </summary>
    public static (bool play, float pitch) Ratchet(float speed, HookState state, float timeScale, float minSpeed, float maxSpeed, float minPitch, float maxPitch)
    {
        if (state <= HookState.PRE_LAUNCH || minSpeed == maxSpeed || timeScale < 0.1f)
        {
            return (false, minPitch);
        }
        float a = (MathF.Abs(speed) - minSpeed) / (maxSpeed - minSpeed);
        if (!(a > 0f))
        {
            return (false, minPitch);
        }
        return (true, MathX.Lerp(minPitch, maxPitch, MathF.Min(a, 1f)));
    }

    protected override void Update()
    {
        var w = World;
        if (hook is null || w is null || !_started)
        {
            return;
        }
        float dt = w.Time.DeltaTime;
        float d = Vector3.Distance(hook.Transform.Position, hook.PullTarget);
        float speed = dt > 0f ? (lastHookDist - d) / dt : 0f;
        currentRotationSpeed = MathX.MoveTowards(currentRotationSpeed, speed * rotationToSpeedRatio, rotationSpeedChange * dt);
        currentRotX = (currentRotX + currentRotationSpeed * dt) % 360f;
        Transform.LocalRotation = initialLocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotationAxe), currentRotX * MathX.Deg2Rad);
        lastHookDist = d;
        UpdateAudio(speed);
    }

    public void UpdateAudio(float speed)
    {
        if (audio is null || hook is null || World is not { } w)
        {
            return;
        }
        var (play, pitch) = Ratchet(speed, hook.State, w.Time.EffectiveScale, minAudioSpeed, maxAudioSpeed, minPitch, maxPitch);
        if (!play)
        {
            if (audio.isPlaying)
            {
                audio.Stop();
            }
            return;
        }
        audio.pitch = pitch;
        if (!audio.isPlaying)
        {
            audio.Play();
        }
    }
}
