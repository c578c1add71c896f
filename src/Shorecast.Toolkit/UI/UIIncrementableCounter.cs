using System.Globalization;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Toolkit.UI;

/// <summary>
/// A number label that counts to its target: after <see cref="delay"/> it runs from the value it had to the target
/// over <see cref="incDuration"/> seconds of unscaled time (it keeps counting while the game is paused), showing
/// whole numbers only (fractions are cut, never carried up). Numbers are grouped as the current language writes
/// them; the label is rebuilt only when the shown value or the language changes.
/// </summary>
public sealed class UIIncrementableCounter : Behaviour
{
    public const string IncrementTrigger = "Increment";
    public const string DecrementTrigger = "Decrement";

    public float delay;
    public float incDuration = 0.1f;
    public Animator? animator;
    public TextWrapper? text;
    public bool localized;
    public string strFormat = string.Empty;
    public long targetValue;
    public float lastTargetChangeTime;
    public long lastTargetChangeValue;

    [NonSerialized] private long _currentValue;
    [NonSerialized] private long _shownValue;
    [NonSerialized] private bool _shown;
    [NonSerialized] private LocalizationManager? _subscribed;

    // The last few texts shown, by value: a counter that swings between a handful of values (a sweeping
    // multiplier) rebuilds none of them twice. Emptied when the language changes.
    [NonSerialized] private readonly long[] _recentValues = new long[RecentCount];
    [NonSerialized] private readonly string?[] _recentTexts = new string?[RecentCount];
    [NonSerialized] private int _recentNext;
    [NonSerialized] private string? _recentFormat;

    private const int RecentCount = 6;

    public long currentValue => _currentValue;

    public void Init(long value)
    {
        SetCurrentValue(value);
        targetValue = value;
    }

    public void SetCurrentValue(long value)
    {
        _currentValue = value;
        if (_shown && _shownValue == value)
        {
            return;
        }
        Refresh();
    }

    public void SetTargetValue(long value)
    {
        if (value == targetValue)
        {
            return;
        }
        if (animator is not null && animator.Owner.ActiveInHierarchy)
        {
            bool up = value > targetValue;
            animator.SetTrigger(up ? IncrementTrigger : DecrementTrigger);
            animator.ResetTrigger(up ? DecrementTrigger : IncrementTrigger);
        }
        targetValue = value;
        lastTargetChangeValue = _currentValue;
        lastTargetChangeTime = World?.Time.UnscaledTime ?? 0f;
    }

    /// <summary>The text shown for <paramref name="value"/> in the current language.</summary>
    public string Format(long value)
    {
        var m = LocalizationManager.Of(World);
        var culture = m?.Culture ?? CultureInfo.InvariantCulture;
        if (string.IsNullOrEmpty(strFormat))
        {
            return value.ToString("N0", culture);
        }
        if (localized)
        {
            return m is null ? LocalizationUtils.Localize(null, strFormat) : m.LocalizeFormat(strFormat, value);
        }
        try
        {
            return string.Format(culture, strFormat, value);
        }
        catch (FormatException)
        {
            return strFormat;
        }
    }

    protected override void Awake() => text ??= Owner.GetComponent<TextWrapper>();

    protected override void Start()
    {
        _subscribed = LocalizationManager.Of(World);
        _subscribed?.OnLangChanged.AddListener(OnLangChanged);
    }

    protected override void OnDestroy() => _subscribed?.OnLangChanged.RemoveListener(OnLangChanged);

    private void OnLangChanged()
    {
        Array.Clear(_recentTexts);
        Refresh();
    }

    protected override void Update()
    {
        if (_currentValue == targetValue || World is null)
        {
            return;
        }
        float t = World.Time.UnscaledTime - lastTargetChangeTime;
        SetCurrentValue(CounterMath.ValueAt(t, delay, incDuration, lastTargetChangeValue, targetValue));
    }

    private void Refresh()
    {
        _shownValue = _currentValue;
        _shown = true;
        if (text is not null)
        {
            text.text = Text(_currentValue);
        }
    }

    private string Text(long value)
    {
        if (!ReferenceEquals(_recentFormat, strFormat))
        {
            _recentFormat = strFormat;
            Array.Clear(_recentTexts);
        }
        for (int i = 0; i < RecentCount; i++)
        {
            if (_recentTexts[i] is { } cached && _recentValues[i] == value)
            {
                return cached;
            }
        }
        string made = Format(value);
        _recentValues[_recentNext] = value;
        _recentTexts[_recentNext] = made;
        _recentNext = (_recentNext + 1) % RecentCount;
        return made;
    }
}
