namespace Shorecast.Engine.Audio;

/// <summary>
/// Where sound goes: the window's audio device or a recorder. Voices are numbered from 1; 0 means "not played".
/// Every call must be safe when no device exists (it does nothing).
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when sounds are silent (no device, or switched off).</summary>
    bool IsReady { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Volume (linear, after the mixer) and pitch of a playing voice.</summary>
    void Update(int voice, float volume, float pitch);

    void Stop(int voice);
}
