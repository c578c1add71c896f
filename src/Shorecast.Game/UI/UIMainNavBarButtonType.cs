namespace Shorecast.Game.UI;

public enum UIMainNavBarButtonType
{
    MAIN = 0,
    SHOP = 1,
    FISHOPEDIA = 2,
    SKILLS = 3,
    PVP = 4,
    INVENTORY = 5,

    /// <summary>The level map; its screen plugs in like the others.</summary>
    MAP = 6,
}
