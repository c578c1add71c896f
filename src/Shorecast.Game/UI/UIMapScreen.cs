/*
 * Gives the saga map the application controller at setup and again at each show, and keeps the map
 * listening for level changes until the screen is destroyed.
 */
namespace Shorecast.Game.UI;

/// <summary>The map tab: the level map over the whole screen above the navigation bar.</summary>
public sealed class UIMapScreen : UIMenu
{
    public UISagaMapMenu? sagaMap;

    public override void OnSetup()
    {
        if (appController is not null && sagaMap?.map is { } map)
        {
            map.app = appController;
            appController.onLevelChanged.AddListener(map.OnLevelChanged);
        }
    }

    protected override void OnDestroy()
    {
        if (sagaMap?.map is { } map)
        {
            appController?.onLevelChanged.RemoveListener(map.OnLevelChanged);
        }
    }

    /// <summary>
    /// Without a controller the menu itself still opens, but the map is not shown.
    /// </summary>
    public override void Show()
    {
        base.Show();
        if (appController is not null)
        {
            sagaMap?.Show(appController);
        }
    }
}
