namespace Shorecast.Game.UI;

/// <summary>The map tab: the level map over the whole screen above the navigation bar.</summary>
public sealed class UIMapScreen : UIMenu
{
    public UISagaMapMenu? sagaMap;

    public override void OnSetup()
    {
        if (appController is not null)
        {
            sagaMap?.map?.Setup(appController);
        }
    }

    public override void Show()
    {
        base.Show();
        if (appController is not null)
        {
            sagaMap?.Show(appController);
        }
    }
}
