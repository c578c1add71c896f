/*
 * Runs a looping showcase in which each widget is optional and skipped when null. Start sets the
 * counters' first values, hooks the coin and hold callbacks and calls Advance, which sets new
 * targets and the time of the next step. Update calls Advance again when that time comes, mirrors
 * the hold and gauge state, and relaunches the coin after a pause.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>Keeps the gallery's widgets moving: new counter targets, gauge levels and coin flights on a loop.</summary>
public sealed class WidgetGalleryDemo : Behaviour
{
    public UIIncrementableCounter? plain;
    public UIIncrementableCounter? coins;
    public UIIncrementableGauge? gauge;
    public UIIncrementableGauge? radial;
    public LocalizedText? gaugeLevel;
    public UIMoveToTarget? coin;
    public Vector2 coinStart;
    public UIHoldButton? hold;
    public Image? holdFill;
    public LocalizedText? holdCaption;

    [NonSerialized] private float _next;
    [NonSerialized] private int _step;
    [NonSerialized] private long _coins = 1250;
    /// <summary>
    /// Seconds left before the coin flies again; negative means no relaunch is pending, so the
    /// first one waits for a landing.
    /// </summary>
    [NonSerialized] private float _coinWait = -1f;

    public int Steps => _step;

    protected override void Start()
    {
        plain?.Init(0);
        coins?.Init(_coins);
        coin?.onMoveDone.AddListener(() =>
        {
            _coins += 25;
            coins?.SetTargetValue(_coins);
            _coinWait = 0.6f;
        });
        hold?.onHold.AddListener(() =>
        {
            _coins += 1000;
            coins?.SetTargetValue(_coins);
            holdCaption?.ChangeKey("gallery.held");
        });
        Advance();
    }

    protected override void Update()
    {
        var time = World!.Time;
        if (time.Time >= _next)
        {
            Advance();
        }
        if (holdFill is not null && hold is not null)
        {
            holdFill.fillAmount = hold.Progress;
            if (hold.holdTime >= 0f && holdCaption is not null && holdCaption.key != "gallery.hold")
            {
                holdCaption.ChangeKey("gallery.hold");
            }
        }
        // Levels are shown counting from 1, and the text arguments change only when the level
        // does.
        if (gauge is not null && gaugeLevel is not null && gauge.currentLevel + 1 != _shownLevel)
        {
            _shownLevel = gauge.currentLevel + 1;
            gaugeLevel.SetArguments(_shownLevel);
        }
        if (_coinWait >= 0f)
        {
            _coinWait -= time.DeltaTime;
            if (_coinWait < 0f && coin is not null)
            {
                coin.Owner.GetComponent<RectTransform>()!.anchoredPosition = coinStart;
                coin.StartMove();
            }
        }
    }

    [NonSerialized] private int _shownLevel;

    private void Advance()
    {
        _step++;
        _next = World!.Time.Time + 2.2f;
        // Odd steps aim high and even ones low, so the counter runs both ways: 98765, 2500,
        // 296295, 5000.
        plain?.SetTargetValue(_step % 2 == 1 ? 98_765L * _step : 1_250L * _step);
        // Steps 1 to 4 give fill 0.55, 0.75, 0.35, 0.55 at levels 0, 1, 1, 2.
        gauge?.SetTargetValue(0.35f + 0.2f * (_step % 3), _step / 2);
        radial?.SetTargetValue(_step % 2 == 1 ? 0.85f : 0.2f, 0);
    }
}
