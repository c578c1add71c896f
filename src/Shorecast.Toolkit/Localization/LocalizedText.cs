using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Localization;

/// <summary>
/// A label that shows the text of <see cref="key"/> in the current language and follows language changes. With
/// <see cref="SetArguments"/> the text is a format filled with the arguments (in the language's culture).
/// Without a <see cref="TextWrapper"/> on its object nothing is shown.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string key = string.Empty;

    [NonSerialized] public TextWrapper? text;
    [NonSerialized] private object?[]? _args;
    [NonSerialized] private LocalizationManager? _subscribed;

    protected override void Awake() => text = Owner.GetComponent<TextWrapper>();

    protected override void Start()
    {
        ApplyLocalization();
        _subscribed = LocalizationManager.Of(World);
        _subscribed?.OnLangChanged.AddListener(ApplyLocalization);
    }

    protected override void OnDestroy() => _subscribed?.OnLangChanged.RemoveListener(ApplyLocalization);

    public void ChangeKey(string newKey)
    {
        key = newKey ?? string.Empty;
        ApplyLocalization();
    }

    /// <summary>Fills the key's text with <paramref name="args"/> from now on, and applies it.</summary>
    public void SetArguments(params object?[] args)
    {
        _args = args;
        ApplyLocalization();
    }

    public void ApplyLocalization()
    {
        text ??= Owner.GetComponent<TextWrapper>();
        if (text is null)
        {
            return;
        }
        if (string.IsNullOrEmpty(key))
        {
            text.text = LocalizationUtils.empty;
            return;
        }
        var m = LocalizationManager.Of(World);
        text.text = m is null ? LocalizationUtils.Localize(null, key) : _args is { Length: > 0 } ? m.LocalizeFormat(key, _args) : m.Localize(key);
    }
}
