using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Settings;

/// <summary>
/// The player's accessibility choices, read from and written to the preference store at once, so they hold on
/// every screen and across launches. A stored value this game does not know reads as the default. Views listen to
/// <see cref="Changed"/> and apply the rules in <see cref="MotionRules"/>, <see cref="FightCuePalette"/> and
/// <see cref="TextSizes"/>.
/// </summary>
public sealed class AccessibilitySettings
{
    public const string TextSizeKey = "settings.text_size";
    public const string ReducedMotionKey = "settings.reduced_motion";
    public const string HighContrastCuesKey = "settings.high_contrast_cues";
    public const string HoldFreePullKey = "settings.hold_free_pull";

    /// <summary>Label keys in the language tables, in the order the settings popup lists them.</summary>
    public static readonly IReadOnlyList<string> LabelKeys = [TextSizeKey, ReducedMotionKey, HighContrastCuesKey, HoldFreePullKey];

    /// <summary>The text size choice as shown ("{0} %").</summary>
    public const string TextSizeValueKey = "settings.text_size_value";

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PreferenceStore, AccessibilitySettings> Shared = new();

    private readonly PreferenceStore _prefs;

    public AccessibilitySettings(PreferenceStore prefs) => _prefs = prefs;

    /// <summary>The one instance over <paramref name="prefs"/>, so a change made anywhere reaches every listener.</summary>
    public static AccessibilitySettings For(PreferenceStore prefs) => Shared.GetValue(prefs, p => new AccessibilitySettings(p));

    /// <summary>Raised after any of the settings changed to a new value.</summary>
    public CodeEvent Changed = new();

    /// <summary>Text size in percent: 100, 125 or 150.</summary>
    public int TextSizePercent
    {
        get => TextSizes.Sanitize(_prefs.GetInt(TextSizeKey, TextSizes.Default));
        set => Set(TextSizeKey, TextSizes.Sanitize(value), TextSizePercent);
    }

    /// <summary>No camera shake, no flashes, gentler tweens.</summary>
    public bool ReducedMotion
    {
        get => _prefs.GetInt(ReducedMotionKey) == 1;
        set => Set(ReducedMotionKey, value ? 1 : 0, ReducedMotion ? 1 : 0);
    }

    /// <summary>The fight's line and target in colours told apart without hue alone.</summary>
    public bool HighContrastCues
    {
        get => _prefs.GetInt(HighContrastCuesKey) == 1;
        set => Set(HighContrastCuesKey, value ? 1 : 0, HighContrastCues ? 1 : 0);
    }

    /// <summary>Press once to start reeling, again to stop, instead of holding.</summary>
    public bool HoldFreePull
    {
        get => _prefs.GetInt(HoldFreePullKey) == 1;
        set => Set(HoldFreePullKey, value ? 1 : 0, HoldFreePull ? 1 : 0);
    }

    public MotionRules Motion => ReducedMotion ? MotionRules.Reduced : MotionRules.Full;

    public FightCuePalette FightCues => HighContrastCues ? FightCuePalette.HighContrast : FightCuePalette.Standard;

    public float TextScale => TextSizePercent / 100f;

    private void Set(string key, int value, int current)
    {
        // Junk stored under the key (read as the default) is rewritten too, so the file says what the game does.
        if (_prefs.HasKey(key) && _prefs.GetInt(key, int.MinValue) == value)
        {
            return;
        }
        _prefs.SetInt(key, value);
        if (value != current)
        {
            Changed.Invoke();
        }
    }
}
