namespace Shorecast.Game.UI;

public sealed class UIInventory : UIMenu
{
    public void ShowForCategory(string? category) => Show();
}
