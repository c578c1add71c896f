using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Toolkit.Effects;

/// <summary>
/// Everything one gameplay moment triggers, played with one call: an animation, particles, a sound, remote
/// animator triggers, a camera shake and a vibration. Lives on an effect template, usually pooled and retired by a
/// <see cref="DelayedDestroy"/>.
/// </summary>
public class FX : Behaviour
{
    public const string PlayTrigger = "Play";

    public Animator? animator;
    public ParticleSystem[] particlesArray = [];
    public SFX? soundFx;
    public List<FXAnimatorTrigger.TriggerData>? animatorTriggers;
    public FXCamShakeDef? camShakeDef;
    public string camShakeTargetId = FXCamShake.MainId;
    public bool vibrate;
    public VibrationManager.VibrationType vibrationType;
    public Transform? defaultSpawningCont;

    /// <summary>Logs every effect played by name, so a person can see which moment played what.</summary>
    public static bool LogPlays { get; set; }

    public SFXInstance? SfxInstance { get; private set; }

    /// <summary>Plays <paramref name="fx"/> when it is set; the instance played, or null.</summary>
    public static FX? TryPlayInstance(FX? fx, Transform? spawnerObj, Transform? otherParent = null)
        => fx is null ? null : fx.PlayInstance(spawnerObj, otherParent);

    /// <summary>A copy of this template played at <paramref name="spawnerObj"/>, parented under <paramref name="otherParent"/> (default the spawner).</summary>
    public FX PlayInstance(Transform? spawnerObj, Transform? otherParent = null)
    {
        spawnerObj ??= defaultSpawningCont;
        otherParent ??= spawnerObj;
        var instance = PoolsManager.InstantiatePrefab(this, otherParent, Vector3.Zero, Quaternion.Identity, false);
        if (otherParent is not null && spawnerObj is not null)
        {
            instance.Transform.Position = spawnerObj.Position;
            instance.Transform.Rotation = spawnerObj.Rotation;
        }
        instance.Owner.SetActive(true);
        instance.PlayThis();
        return instance;
    }

    /// <summary>A copy played at a world point under <paramref name="parent"/> (the scene root when none).</summary>
    public FX PlayAt(Vector3 position, Transform? parent = null)
    {
        var instance = PoolsManager.InstantiatePrefab(this, parent, Vector3.Zero, Quaternion.Identity, false);
        instance.Transform.Position = position;
        instance.Owner.SetActive(true);
        instance.PlayThis();
        return instance;
    }

    public void PlayThis()
    {
        if (LogPlays)
        {
            Engine.Platform.Log.Info($"Effect: {Owner.Name}");
        }
        animator?.SetTrigger(PlayTrigger);
        PlayParticles();
        SfxInstance = soundFx?.Play(Transform);
        FXAnimatorTrigger.TriggerAll(animatorTriggers);
        if (camShakeDef is not null)
        {
            FXCamShake.Shake(camShakeTargetId, camShakeDef);
        }
        if (vibrate)
        {
            VibrationManager.Vibrate(vibrationType);
        }
    }

    public void PlayParticles()
    {
        foreach (var p in particlesArray)
        {
            p?.Play();
        }
    }

    public void StopParticles()
    {
        foreach (var p in particlesArray)
        {
            p?.Stop();
        }
    }
}
