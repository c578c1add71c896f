using Shorecast.Game.Core;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>A game screen: a menu that knows the application controller.</summary>
public class UIMenu : UIMenuBase
{
    public AppController? appController;

    public void Setup(AppController controller)
    {
        appController = controller;
        OnSetup();
    }

    public virtual void OnSetup()
    {
    }
}
