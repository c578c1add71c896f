/*
 * Turns engine clips into device sounds and tracks each playing instance by an integer id. Play
 * fetches or builds the one cached sound for a clip, starts an alias of it and returns the id;
 * Update and Stop look that id up and do nothing when it is unknown. Pump has to be called
 * regularly, because that is where loops restart and finished aliases are freed. Dispose stops the
 * voices before unloading the sounds they share data with, and closes the device last.
 */
using Raylib_cs;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Platform;

namespace Shorecast.Desktop.Audio;

/// <summary>
/// Plays clips on the audio device. With no device (or SHORECAST_AUDIO=off, which never opens one) every call is a
/// silent no-op. Each voice is an alias of the clip's sound, so the same clip can overlap itself.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string SwitchVariable = "SHORECAST_AUDIO";

    /// <summary>
    /// Keyed by object identity, so two clips with equal contents still get separate sounds. A
    /// default entry marks a clip that failed to convert, so it is neither retried nor logged
    /// again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound alias, bool loop)> _voices = new();
    /// <summary>
    /// Ids found finished by Pump, stopped only after its loop so that _voices is not changed while
    /// being walked. It is a field so the list is reused between frames.
    /// </summary>
    private readonly List<int> _finished = new();
    private readonly bool _opened;
    private int _next;

    public RaylibAudioBackend(bool enabled)
    {
        if (!enabled)
        {
            Log.Info("Sound is off (SHORECAST_AUDIO=off).");
            return;
        }
        Raylib.InitAudioDevice();
        _opened = true;
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Warning("No audio device is ready; sounds are silent.");
        }
    }

    /// <summary>Sound is on unless the variable says "off", "0" or "false".</summary>
    public static bool EnabledByEnvironment(string? value)
        => value is null || !(value.Equals("off", StringComparison.OrdinalIgnoreCase) || value == "0" || value.Equals("false", StringComparison.OrdinalIgnoreCase));

    public bool IsReady { get; }

    public int ActiveVoices => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Zero means nothing was started. Real ids begin at 1 because _next is incremented before
        // use, so passing 0 to Update or Stop matches no voice.
        if (!IsReady || !TryGetSound(clip, out var sound))
        {
            return 0;
        }
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        // A zero or negative pitch is raised to 0.01 before it reaches the device.
        Raylib.SetSoundPitch(alias, MathF.Max(0.01f, pitch));
        Raylib.PlaySound(alias);
        int id = ++_next;
        _voices[id] = (alias, loop);
        return id;
    }

    public void Update(int voice, float volume, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            Raylib.SetSoundVolume(v.alias, volume);
            Raylib.SetSoundPitch(v.alias, MathF.Max(0.01f, pitch));
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.alias);
            Raylib.UnloadSoundAlias(v.alias);
        }
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and frees finished ones.</summary>
    public void Pump()
    {
        if (_voices.Count == 0)
        {
            return;
        }
        foreach (var (id, v) in _voices)
        {
            if (!Raylib.IsSoundPlaying(v.alias))
            {
                // A loop restarts only when Pump notices that it has ended, so its repeat waits
                // for the next call.
                if (v.loop)
                {
                    Raylib.PlaySound(v.alias);
                }
                else
                {
                    _finished.Add(id);
                }
            }
        }
        foreach (var id in _finished)
        {
            Stop(id);
        }
        _finished.Clear();
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound))
        {
            return Raylib.IsSoundValid(sound);
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        if (!Raylib.IsWaveValid(wave))
        {
            Log.Warning($"Clip '{clip.name}' could not be turned into a sound.");
            _sounds[clip] = default;
            return false;
        }
        sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can be released here.
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return Raylib.IsSoundValid(sound);
    }

    public void Dispose()
    {
        // Stop removes entries from _voices, so the loop walks a snapshot of the ids.
        foreach (var id in _voices.Keys.ToArray())
        {
            Stop(id);
        }
        foreach (var s in _sounds.Values)
        {
            if (Raylib.IsSoundValid(s))
            {
                Raylib.UnloadSound(s);
            }
        }
        _sounds.Clear();
        if (_opened && IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
