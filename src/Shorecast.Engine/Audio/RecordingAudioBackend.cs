/*
 * Stands in for a sound device by giving out voice numbers, tracking live voices and logging plays
 * and stops. No time passes here, so a voice stays live until Stop is called for it, even when its
 * clip does not loop.
 */
namespace Shorecast.Engine.Audio;

/// <summary>The headless backend: remembers what was played and stopped (the last <see cref="Capacity"/> calls).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public const int Capacity = 1000;

    private readonly List<Call> _calls = new();
    private readonly Dictionary<int, (float volume, float pitch)> _voices = new();
    private int _next;

    public readonly record struct Call(string Kind, int Voice, string Clip, float Volume, float Pitch, bool Loop);

    public bool IsReady => true;

    public IReadOnlyList<Call> Calls => _calls;

    /// <summary>Voices started and not yet stopped, with their current volume and pitch.</summary>
    public IReadOnlyDictionary<int, (float volume, float pitch)> Voices => _voices;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Incremented before use, so the first voice is 1 and 0 stays free to mean "not played".
        int id = ++_next;
        _voices[id] = (volume, pitch);
        Record(new Call("play", id, clip.name, volume, pitch, loop));
        return id;
    }

    public void Update(int voice, float volume, float pitch)
    {
        // Unknown or stopped voices are ignored rather than added back. Updates change the live
        // voice but are not logged.
        if (_voices.ContainsKey(voice))
        {
            _voices[voice] = (volume, pitch);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice))
        {
            Record(new Call("stop", voice, string.Empty, 0f, 0f, false));
        }
    }

    /// <summary>
    /// Counts only calls still in the log, so plays pushed out by newer calls are missing.
    /// </summary>
    public int CountPlayed(string clipName) => _calls.Count(c => c.Kind == "play" && c.Clip == clipName);

    private void Record(Call c)
    {
        if (_calls.Count >= Capacity)
        {
            _calls.RemoveAt(0);
        }
        _calls.Add(c);
    }
}
