/*
 * Each frame shows the limited offer's remaining time on a label, or the last-chance text once the
 * offer is not active.
 */
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>The time left of the limited offer, rewritten only when the shown second changes.</summary>
public sealed class UISpecialBoxTimer : Behaviour
{
    public const string OverKey = "shop.last_chance";

    public Label? timer;
    public AppController? appController;

    /// <summary>
    /// What the label shows now: whole seconds left, or -1 for the over text. The start value
    /// equals neither, so the first full Refresh writes the label.
    /// </summary>
    [NonSerialized] private long _shownSeconds = long.MinValue;

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (timer is null || appController?.UpgradableItems is not { } items)
        {
            return;
        }
        if (!items.LimitedOfferActive())
        {
            if (_shownSeconds != -1)
            {
                _shownSeconds = -1;
                timer.text = LocalizationManager.Get(OverKey);
            }
            return;
        }
        var left = items.GetLimitedOfferRemainingTime();
        // Rounded down, so 59.9 and 59.2 seconds both give 59 and cause no second write.
        long seconds = (long)Math.Floor(left.TotalSeconds);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            timer.text = OfferTimerFormat.Format(TimeSpan.FromSeconds(Math.Max(0, seconds)));
        }
    }
}
