using Shorecast.Game.Content;

namespace Shorecast.Game.UI;

/// <summary>
/// The look every screen shares: its colours, its type sizes and its corner radii, authored once in the theme
/// file. The defaults are the shipped values, so a screen shown before content loads (the fault line) still
/// looks like the game.
/// </summary>
public sealed class UiThemeDef : ContentRecord
{
    public UiPaletteDef palette = new();
    public UiTypeSizesDef type = new();
    public UiRadiiDef radii = new();
}
