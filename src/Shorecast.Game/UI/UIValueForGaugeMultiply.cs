using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// The amount the gauge would give (<see cref="initialValue"/> × the whole multiplier) and the button that stops
/// it: a tap freezes the cursor, shows the chosen value for <see cref="delayStayMultiply"/> real seconds, then
/// raises <see cref="OnStop"/> once.
/// </summary>
public sealed class UIValueForGaugeMultiply : Behaviour
{
    public GameEvent<UIValueForGaugeMultiply> OnStop = new();
    public float delayStayMultiply = 0.4f;
    public UIGaugeMultiply? gaugeMultiply;
    public UIIncrementableCounter? multiplier;
    public UIIncrementableCounter? counter;
    public Button? button;
    public long initialValue;

    // Real seconds left before the stop is raised; below zero when none is waiting.
    [NonSerialized] private float _stopIn = -1f;

    public int Multiplier => gaugeMultiply?.Multiplier ?? 1;

    /// <summary>True between a tap and the raise of <see cref="OnStop"/>.</summary>
    public bool Stopping => _stopIn >= 0f;

    public void Setup(long value)
    {
        initialValue = value;
        _stopIn = -1f;
        gaugeMultiply?.Setup();
        multiplier?.SetTargetValue(Multiplier);
        counter?.SetTargetValue(GetCurrentValue());
        SetInteractable(true);
    }

    public void StartGauge()
    {
        gaugeMultiply?.StartGauge();
        SetInteractable(true);
    }

    public void ButtonTapped()
    {
        if (Stopping)
        {
            return;
        }
        gaugeMultiply?.StopGauge();
        SetInteractable(false);
        _stopIn = Math.Max(0f, delayStayMultiply);
    }

    public long GetCurrentValue() => initialValue * Multiplier;

    protected override void Awake() => button?.onClick.AddListener(ButtonTapped);

    protected override void OnDestroy() => button?.onClick.RemoveListener(ButtonTapped);

    // A screen hidden mid-delay drops the stop: nothing is asked of a player who already left.
    protected override void OnDisable() => _stopIn = -1f;

    protected override void Update()
    {
        // The counters skip their rebuild when the value is unchanged, so a settled frame allocates nothing.
        multiplier?.SetTargetValue(Multiplier);
        counter?.SetTargetValue(GetCurrentValue());
        if (_stopIn < 0f || World is null)
        {
            return;
        }
        _stopIn -= World.Time.UnscaledDeltaTime;
        if (_stopIn < 0f)
        {
            _stopIn = -1f;
            OnStop.Invoke(this);
        }
    }

    private void SetInteractable(bool on)
    {
        if (button is not null)
        {
            button.interactable = on;
        }
    }
}
