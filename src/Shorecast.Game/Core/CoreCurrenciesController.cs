using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>Coins won during one core game; listeners credit them to the saved inventory at once.</summary>
public sealed class CoreCurrenciesController
{
    public CoreCurrenciesDef? Def { get; set; }

    public int CurrenciesWon { get; set; }

    public bool CurrenciesMultiplied { get; set; }

    /// <summary>(count, source object or null).</summary>
    public CodeEvent<int, SceneObject?> onWinCurrencies = new();

    public CodeEvent onMultiplyCurrencies = new();

    public void WinCurrency(int count, SceneObject? from)
    {
        if (count == 0)
        {
            return;
        }
        CurrenciesWon += count;
        onWinCurrencies.Invoke(count, from);
    }
}
