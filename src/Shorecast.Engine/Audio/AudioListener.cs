/*
 * Reports this listener to the world's mixer in two counts: existing (Awake to OnDestroy) and
 * enabled (OnEnable to OnDisable). The mixer needs both, since no listeners at all leaves sound on
 * while only disabled ones mute it.
 */
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Audio;

/// <summary>The scene's ears. Disabling every listener silences the world (the master sound switch does that).</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>
    /// Set once Awake has counted this listener, so OnDestroy takes back only what was added.
    /// </summary>
    [NonSerialized] private bool _counted;

    protected override void Awake()
    {
        _counted = true;
        World!.AudioMixer.ListenerCount++;
    }

    protected override void OnEnable() => World!.AudioMixer.EnabledListenerCount++;

    protected override void OnDisable()
    {
        if (World is { } w)
        {
            w.AudioMixer.EnabledListenerCount--;
        }
    }

    protected override void OnDestroy()
    {
        if (_counted)
        {
            if (World is { } w)
            {
                w.AudioMixer.ListenerCount--;
            }
            _counted = false;
        }
    }
}
