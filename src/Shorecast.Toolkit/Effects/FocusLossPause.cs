using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.Time;

namespace Shorecast.Toolkit.Effects;

/// <summary>
/// Stops the game's clock while the window is in the background (a setting, on unless the player turned it off),
/// and starts it again where it was on return. Only a pause request: an alt-tab is not the application going
/// away, so no idle time is counted and nothing is saved for it.
/// </summary>
public sealed class FocusLossPause : Behaviour
{
    public const string SettingKey = "settings.pause_on_focus_loss";

    /// <summary>The setting's label in the language tables.</summary>
    public const string LabelKey = "settings.pause_on_focus_loss";

    [NonSerialized] private TimeScaleRequest? _pause;
    [NonSerialized] private bool _subscribed;

    public static bool IsEnabled(PreferenceStore prefs) => prefs.GetInt(SettingKey, 1) != 0;

    public static void SetEnabled(PreferenceStore prefs, bool enabled) => prefs.SetInt(SettingKey, enabled ? 1 : 0);

    public bool Pausing => _pause is not null;

    protected override void Awake()
    {
        World!.ApplicationFocus += OnFocus;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && World is { } w)
        {
            w.ApplicationFocus -= OnFocus;
        }
        _subscribed = false;
        Resume();
    }

    private void OnFocus(bool focused)
    {
        if (focused)
        {
            Resume();
        }
        else if (_pause is null && World is { } w && IsEnabled(w.Prefs))
        {
            _pause = w.Time.Pause("window in the background");
        }
    }

    private void Resume()
    {
        _pause?.Release();
        _pause = null;
    }
}
