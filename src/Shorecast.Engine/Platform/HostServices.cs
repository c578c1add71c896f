using Shorecast.Engine.Audio;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Platform;

/// <summary>
/// What the host gives a world: clocks, preferences, vibration, the audio device, text metrics and the web opener. The window and
/// the headless host each fill one; the defaults are the headless stand-ins, so a bare world is a quiet test world.
/// </summary>
public sealed class HostServices
{
    /// <summary>UTC for idle earnings, offers and dated files; a manual clock in tests.</summary>
    public IUtcClock Clock { get; set; } = SystemUtcClock.Instance;

    public PreferenceStore Prefs { get; set; } = new();

    public IHaptics Haptics { get; set; } = new RecordingHaptics();

    /// <summary>Where audio sources play; the window's device or a recorder.</summary>
    public IAudioBackend Audio { get; set; } = new RecordingAudioBackend();

    /// <summary>Text metrics for UI layout: fixed metrics headless, the real font in the window.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedTextMeasurer.Default;

    /// <summary>Opens allowed web addresses; the headless default only records them.</summary>
    public UrlOpener Urls { get; set; } = new();
}
