using System.Collections;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Routines;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Toolkit.Audio;

/// <summary>
/// The sound switches and the music. Effects and music each play through a mixer group whose exposed volume is
/// 0 dB when on and −100 dB when off; the master switch turns the scene's listener on and off. Music plays on one
/// source at a time and cross-fades to the next.
/// </summary>
public class AudioManager : UniqueInstance<AudioManager>
{
    public const string SfxGroup = "SFX";
    public const string MusicGroup = "Music";
    public const float OnDb = 0f;
    public const float OffDb = -100f;

    /// <summary>The mixer; the world's when not set.</summary>
    public AudioMixer? mixer;
    public AudioListener? listener;
    public string sfxVolumeParamName = "SFXVolume";
    public string musicVolumeParamName = "MusicVolume";

    [NonSerialized] private AudioSource? currentMusicSource;
    [NonSerialized] private RoutineHandle crossFadeCoroutine;
    [NonSerialized] private AudioSource? _fadingOut;

    public AudioSource? CurrentMusic => currentMusicSource;

    public bool CrossFading => crossFadeCoroutine.IsRunning;

    private AudioMixer? Mixer => mixer ?? World?.AudioMixer;

    protected override void AwakeInstance() => PrepareMixer();

    /// <summary>Makes sure the mixer has the effects and music groups with their exposed volumes.</summary>
    public void PrepareMixer()
    {
        if (Mixer is not { } m)
        {
            return;
        }
        if (!m.HasGroup(SfxGroup))
        {
            m.AddGroup(SfxGroup);
        }
        if (!m.HasGroup(MusicGroup))
        {
            m.AddGroup(MusicGroup);
        }
        m.ExposeVolume(sfxVolumeParamName, SfxGroup);
        m.ExposeVolume(musicVolumeParamName, MusicGroup);
    }

    public void Setup(bool masterEnabled, bool sfxEnabled, bool musicEnabled)
    {
        SetMasterEnabled(masterEnabled);
        SetSFXEnabled(sfxEnabled);
        SetMusicEnabled(musicEnabled);
    }

    /// <summary>The listener is the master switch; with none in the scene this does nothing.</summary>
    public void SetMasterEnabled(bool enabled)
    {
        if (listener is not null)
        {
            listener.Enabled = enabled;
        }
    }

    public void SetMusicEnabled(bool enabled) => SetGroupEnabled(musicVolumeParamName, enabled);

    public void SetSFXEnabled(bool enabled) => SetGroupEnabled(sfxVolumeParamName, enabled);

    public void SetGroupEnabled(string paramName, bool enabled)
    {
        if (Mixer is not { } m || !m.SetFloat(paramName, enabled ? OnDb : OffDb))
        {
            Log.Warning($"Audio mixer has no exposed parameter '{paramName}'.", this);
        }
    }

    public void PlayMusic(AudioSource source)
    {
        StopCrossFade();
        StopCurrentMusic();
        source.volume = 1f;
        source.Play();
        currentMusicSource = source;
    }

    /// <summary>Fades the current music out and <paramref name="newSource"/> in over <paramref name="duration"/> real seconds.</summary>
    public void CrossFadeMusic(AudioSource newSource, float duration)
    {
        StopCrossFade();
        var old = currentMusicSource;
        currentMusicSource = newSource;
        if (ReferenceEquals(old, newSource))
        {
            // Already the music: make sure it plays at full volume rather than fading against itself.
            newSource.volume = 1f;
            if (!newSource.isPlaying)
            {
                newSource.Play();
            }
            return;
        }
        if (!IsActiveAndEnabled)
        {
            old?.Stop();
            newSource.volume = 1f;
            newSource.Play();
            return;
        }
        _fadingOut = old;
        crossFadeCoroutine = StartRoutine(CrossFade(old, newSource, duration));
    }

    public void StopCurrentMusic()
    {
        currentMusicSource?.Stop();
        currentMusicSource = null;
    }

    /// <summary>Stops a running cross-fade where it is; the source fading out is stopped.</summary>
    public void StopCrossFade()
    {
        if (crossFadeCoroutine.IsRunning)
        {
            crossFadeCoroutine.Stop();
            _fadingOut?.Stop();
        }
        crossFadeCoroutine = RoutineHandle.None;
        _fadingOut = null;
    }

    // Real time, so the music still changes while the game is paused.
    private IEnumerator CrossFade(AudioSource? old, AudioSource next, float duration)
    {
        next.volume = 0f;
        next.Play();
        float t = 0f;
        while (t < duration)
        {
            if (old is not null)
            {
                old.volume = 1f - t / duration;
            }
            next.volume = t / duration;
            yield return Wait.EndOfFrame;
            t += World?.Time.UnscaledDeltaTime ?? duration;
        }
        old?.Stop();
        _fadingOut = null;
        crossFadeCoroutine = RoutineHandle.None;
    }
}
