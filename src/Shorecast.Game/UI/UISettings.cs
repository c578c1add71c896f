/*
 * Connects the settings popup's controls to the stores behind them. OnSetup attaches the
 * listeners, and Show reads the current values back into the controls whenever the popup opens.
 * Sound and vibration go through AppSettings, which may be absent; the accessibility options and
 * the focus-loss pause go through World.Prefs. Language choices go to the localization manager,
 * whose OnLangChanged event recolours the language buttons through TintLanguages.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Services;
using Shorecast.Game.Settings;
using Shorecast.Toolkit.Effects;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.UI;

/// <summary>
/// Sound and vibration (kept in the save file by the application settings), the language (kept in the preference
/// store by the localisation manager), the text size, motion, fight colours, hold-free pull and background pause
/// (kept in the preference store), the version, and the privacy button, shown when consent applies.
/// </summary>
public sealed class UISettings : UIMenu
{
    public Label? version;
    public Toggle? vibrationToggle;
    public Toggle? soundsToggle;
    public SceneObject? gdprButton;
    public Button? closeButton;
    public Button? textSizeButton;
    public LocalizedText? textSizeValue;
    public Toggle? reducedMotionToggle;
    public Toggle? highContrastToggle;
    public Toggle? holdFreePullToggle;
    public Toggle? pauseOnFocusLossToggle;
    public List<(Button button, Image image, SystemLanguage language)> languageButtons = new();
    public System.Numerics.Vector4 languageColor;
    public System.Numerics.Vector4 languageCurrentColor;
    public VersionData? versionData;

    /// <summary>
    /// Kept from Start so that OnDestroy detaches from the same manager it attached to, even if
    /// LocalizationManager.Of would give another by then.
    /// </summary>
    [NonSerialized] private LocalizationManager? _loc;

    public override void OnSetup()
    {
        var settings = AppSettings.Instance;
        if (settings is not null)
        {
            vibrationToggle?.SetIsOnWithoutNotify(settings.VibrationsEnabled);
            soundsToggle?.SetIsOnWithoutNotify(settings.AudioEnabled);
        }
        vibrationToggle?.onValueChanged.AddListener(ToggleVibrate);
        soundsToggle?.onValueChanged.AddListener(ToggleAudio);
        closeButton?.onClick.AddListener(Hide);
        textSizeButton?.onClick.AddListener(NextTextSize);
        // These lambdas look up the settings on each change rather than capturing them here, so
        // World is needed when a toggle moves, not while OnSetup runs.
        reducedMotionToggle?.onValueChanged.AddListener(on => Access.ReducedMotion = on);
        highContrastToggle?.onValueChanged.AddListener(on => Access.HighContrastCues = on);
        holdFreePullToggle?.onValueChanged.AddListener(on => Access.HoldFreePull = on);
        pauseOnFocusLossToggle?.onValueChanged.AddListener(on => FocusLossPause.SetEnabled(World!.Prefs, on));
        gdprButton?.GetComponent<Button>()?.onClick.AddListener(ShowGdpr);
        foreach (var (button, _, language) in languageButtons)
        {
            var lang = language;
            button.onClick.AddListener(() => ChooseLanguage(lang));
        }
    }

    protected override void Start()
    {
        _loc = LocalizationManager.Of(World);
        _loc?.OnLangChanged.AddListener(TintLanguages);
        TintLanguages();
    }

    protected override void OnDestroy() => _loc?.OnLangChanged.RemoveListener(TintLanguages);

    public override void Show()
    {
        base.Show();
        if (version is not null && versionData is not null)
        {
            version.text = versionData.GetVersionLongName();
        }
        var settings = AppSettings.Instance;
        if (settings is not null)
        {
            // The listeners are attached by now, so the values are set without notifying; a plain
            // change would run ToggleVibrate or ToggleAudio and write back what was just read.
            vibrationToggle?.SetIsOnWithoutNotify(settings.VibrationsEnabled);
            soundsToggle?.SetIsOnWithoutNotify(settings.AudioEnabled);
        }
        ShowAccessibility();
        // Hidden first because the answer arrives through a callback; with no MetaQuill instance
        // no request is made and the button stays hidden.
        gdprButton?.SetActive(false);
        MetaQuill.Instance?.RequestGdprApplicability(applies => gdprButton?.SetActive(applies));
        TintLanguages();
    }

    /// <summary>
    /// Looked up anew on each use and needs a World; ShowAccessibility checks for one before
    /// reading this.
    /// </summary>
    private AccessibilitySettings Access => AccessibilitySettings.For(World!.Prefs);

    /// <summary>The text size button: the next size round the list, shown at once on every label.</summary>
    public void NextTextSize()
    {
        // Next gives the size after the current one; the label then gets the stored value read
        // back, not the one computed here.
        Access.TextSizePercent = TextSizes.Next(Access.TextSizePercent);
        textSizeValue?.SetArguments(Access.TextSizePercent);
    }

    private void ShowAccessibility()
    {
        if (World is null)
        {
            return;
        }
        var a = Access;
        textSizeValue?.SetArguments(a.TextSizePercent);
        reducedMotionToggle?.SetIsOnWithoutNotify(a.ReducedMotion);
        highContrastToggle?.SetIsOnWithoutNotify(a.HighContrastCues);
        holdFreePullToggle?.SetIsOnWithoutNotify(a.HoldFreePull);
        pauseOnFocusLossToggle?.SetIsOnWithoutNotify(FocusLossPause.IsEnabled(World.Prefs));
    }

    /// <summary>The privacy button: the consent popup again, or the privacy page where there is no popup.</summary>
    public void ShowGdpr() => MetaQuill.Instance?.ShowGDPRSettings();

    public void ToggleVibrate(bool on)
    {
        // Without an AppSettings instance the toggle still moves on screen but nothing is stored.
        if (AppSettings.Instance is { } s)
        {
            s.VibrationsEnabled = on;
        }
    }

    public void ToggleAudio(bool on)
    {
        if (AppSettings.Instance is { } s)
        {
            s.AudioEnabled = on;
        }
    }

    /// <summary>Switches the language live and remembers it in the preferences.</summary>
    public void ChooseLanguage(SystemLanguage language) => (_loc ?? LocalizationManager.Of(World))?.ChooseLanguage(language);

    private void TintLanguages()
    {
        // The second lookup covers a call made before Start has filled _loc. With no manager or
        // locale, current is null, matches no button, and all of them get languageColor.
        var current = (_loc ?? LocalizationManager.Of(World))?.CurrentLocale?.language;
        foreach (var (_, image, language) in languageButtons)
        {
            image.color = language == current ? languageCurrentColor : languageColor;
        }
    }
}
