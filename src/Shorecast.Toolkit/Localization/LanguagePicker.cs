/*
 * Builds the row once, in Start, from the tables of the world's LocalizationManager, and keeps
 * each button with its image and table. A press calls ChooseLanguage on the manager, whose
 * OnLangChanged event then runs Tint. Because the colours follow that event and not the press, a
 * language change made elsewhere shows here too.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.Localization;

/// <summary>
/// The debug language picker as a row: "Lang :" then one button per table showing its code, the current one
/// tinted green; a press switches the language live and remembers the choice. Rebuilt tints on every change.
/// </summary>
public sealed class LanguagePicker : Behaviour
{
    public float fontSize = 26f;
    public Vector4 buttonColor = new(0.16f, 0.2f, 0.26f, 0.92f);
    public Vector4 currentColor = new(0.2f, 0.62f, 0.3f, 1f);

    [NonSerialized] private readonly List<(Button button, Image image, LocaleDef locale)> _buttons = new();
    [NonSerialized] private LocalizationManager? _manager;

    public IReadOnlyList<(Button button, Image image, LocaleDef locale)> Buttons => _buttons;

    protected override void Start()
    {
        _manager = LocalizationManager.Of(World);
        // Without a manager no row is built and the button list stays empty.
        if (_manager is null)
        {
            return;
        }
        // Components already on the object are reused, but the layout settings below are
        // overwritten.
        var row = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
        var layout = Owner.GetComponent<HorizontalLayoutGroup>() ?? Owner.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 8;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        // Sizes follow the font: at 26 the caption is 83.2 wide and 41.6 high.
        var caption = UiBuild.Centered("LangCaption", row, new Vector2(fontSize * 3.2f, fontSize * 1.6f));
        UiBuild.Label(caption, "Lang :", fontSize, UiColors.White);
        foreach (var locale in _manager.Locales)
        {
            var rt = UiBuild.Centered("Lang_" + locale.languageCode, row, new Vector2(fontSize * 2.6f, fontSize * 1.6f));
            var b = UiBuild.Button(rt, buttonColor, locale.languageCode, fontSize, UiColors.White, 8f);
            var target = locale;
            b.onClick.AddListener(() => _manager.ChooseLanguage(target.language));
            _buttons.Add((b, rt.Owner.GetComponent<Image>()!, locale));
        }
        _manager.OnLangChanged.AddListener(Tint);
        // The event reports only later changes, so the first tint has to be made here.
        Tint();
    }

    protected override void OnDestroy() => _manager?.OnLangChanged.RemoveListener(Tint);

    private void Tint()
    {
        foreach (var (_, image, locale) in _buttons)
        {
            // Compares the table object, not its language or code, so only the table in use is
            // highlighted; with no current table, no button is.
            image.color = ReferenceEquals(locale, _manager?.CurrentLocale) ? currentColor : buttonColor;
        }
    }
}
