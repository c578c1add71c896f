using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Audio;

/// <summary>
/// Plays a clip through the world's backend, on real time (sound does not slow with the time scale). A non-looping
/// clip stops by itself after length / pitch seconds; <see cref="isPlaying"/> is exact headless. The heard volume is
/// <see cref="volume"/> × the output group's gain × the listener switch, pushed to the backend every frame.
/// Sounds are two-dimensional.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public float volume = 1f;
    public float pitch = 1f;

    /// <summary>Mixer group name; empty plays through "Master".</summary>
    public string outputAudioMixerGroup = string.Empty;

    [NonSerialized] private int _voice;
    [NonSerialized] private bool _playing;
    [NonSerialized] private float _time;
    [NonSerialized] private float _sentVolume = -1f;
    [NonSerialized] private float _sentPitch = -1f;

    public bool isPlaying => _playing;

    /// <summary>Seconds into the clip.</summary>
    public float time => _time;

    public void Play()
    {
        Stop();
        if (clip is null || clip.SampleCount == 0 || World is not { } world)
        {
            return;
        }
        _playing = true;
        _time = 0f;
        _sentVolume = HeardVolume(world);
        _sentPitch = pitch;
        _voice = world.Audio.Play(clip, _sentVolume, pitch, loop);
    }

    public void Stop()
    {
        if (_voice != 0)
        {
            World?.Audio.Stop(_voice);
            _voice = 0;
        }
        _playing = false;
        _time = 0f;
    }

    protected override void Start()
    {
        if (playOnAwake && !_playing)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!_playing || World is not { } world || clip is null)
        {
            return;
        }
        _time += world.Time.UnscaledDeltaTime * MathF.Max(0f, pitch);
        if (_time >= clip.length)
        {
            if (!loop)
            {
                Stop();
                return;
            }
            _time %= MathF.Max(clip.length, 1e-6f);
        }
        float v = HeardVolume(world);
        if (v != _sentVolume || pitch != _sentPitch)
        {
            _sentVolume = v;
            _sentPitch = pitch;
            world.Audio.Update(_voice, v, pitch);
        }
    }

    protected override void OnDisable() => Stop();

    private float HeardVolume(World world) => Math.Clamp(volume, 0f, 1f) * world.AudioMixer.OutputGain(outputAudioMixerGroup);
}
