using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>The player's coins: counts them and pops coins for every win of the core game.</summary>
public sealed class UICoins : UIPoppingCounter
{
    [NonSerialized] private CoreController? _core;

    public override void Setup(AppController app)
    {
        base.Setup(app);
        if (_core is null && app.coreGame is { } core)
        {
            _core = core;
            core.currenciesController.onWinCurrencies += OnWinCurrency;
        }
        // Idle coins already fly with their popup's own burst; popping here too would show them twice.
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_core is not null)
        {
            _core.currenciesController.onWinCurrencies -= OnWinCurrency;
        }
    }
}
