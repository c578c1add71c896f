using Shorecast.Engine.Scene;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>The always-on layer over every screen: the coin counter.</summary>
public sealed class UIHud : Behaviour
{
    public UICoins? uiCoins;

    public void Setup(AppController app)
    {
        if (uiCoins is null)
        {
            return;
        }
        uiCoins.Setup(app);
        uiCoins.SetKeepVisible(true);
    }
}
