using Shorecast.Engine.Audio;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Toolkit.Audio;

/// <summary>An authored sound effect: a clip, an output group, or a whole instance template. Played as a short-lived <see cref="SFXInstance"/>.</summary>
[Serializable]
public class SFX
{
    public SFXInstance? customPrefab;
    public AudioClip? clip;

    /// <summary>Mixer group name (e.g. "SFX"); empty keeps the template's or plays through Master.</summary>
    public string? group;

    /// <summary>Logs every sound played, with the clip's name: what a person reads to check which event sounded.</summary>
    public static bool LogPlays { get; set; }

    public SFX()
    {
    }

    public SFX(AudioClip clip, string? group = AudioManager.SfxGroup)
    {
        this.clip = clip;
        this.group = group;
    }

    /// <summary>Plays under <paramref name="parent"/> (the scene root when none); null when there is nothing to play.</summary>
    public SFXInstance? Play(Transform? parent)
    {
        if (customPrefab is null && clip is null)
        {
            return null;
        }
        SFXInstance instance;
        if (customPrefab is not null)
        {
            instance = PoolsManager.InstantiatePrefab(customPrefab, parent, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, true);
        }
        else
        {
            var world = parent?.Owner.World ?? World.Current;
            if (world is null)
            {
                return null;
            }
            var o = new SceneObject("SFX", parent);
            o.SetActive(false);
            var source = o.AddComponent<AudioSource>();
            source.playOnAwake = true;
            instance = o.AddComponent<SFXInstance>();
            instance.audioSource = source;
            instance.autoDestroyOnEnd = true;
            if (parent is null)
            {
                world.Add(o);
            }
            o.SetActive(true);
        }
        instance.Owner.Name = "SFX_" + (clip?.name ?? instance.audioSource?.clip?.name ?? "noclip");
        if (instance.audioSource is { } src)
        {
            if (clip is not null)
            {
                src.clip = clip;
            }
            if (!string.IsNullOrEmpty(group))
            {
                src.outputAudioMixerGroup = group;
            }
            src.Play();
        }
        if (LogPlays)
        {
            Log.Info($"Sound: {instance.Owner.Name}");
        }
        return instance;
    }
}
