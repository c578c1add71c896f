using Shorecast.Engine.Scene;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// Keeps the navigation bar, which sits above the tab screens, shown only while the main menu or a tab screen is:
/// any other screen (the game, its end screens) hides it. Lives beside the bar, not on it, so it keeps running.
/// </summary>
public sealed class UINavBarHost : Behaviour
{
    public UIMainNavBar? navBar;
    public List<UIMenuBase> tabScreens = new();

    protected override void LateUpdate()
    {
        if (navBar is null)
        {
            return;
        }
        bool show = false;
        for (int i = 0; i < tabScreens.Count; i++)
        {
            if (tabScreens[i].Owner.ActiveSelf)
            {
                show = true;
                break;
            }
        }
        if (!show && navBar.Owner.ActiveSelf)
        {
            navBar.Hide();
        }
    }
}
