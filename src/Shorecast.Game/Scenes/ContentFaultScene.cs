using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// What the window shows when the authored content does not load: one plain line over the theme's card colour,
/// instead of a crash or a half-built game. The problems themselves go to the log.
/// </summary>
public static class ContentFaultScene
{
    public const string Message = "The game's files are damaged, so it cannot start. The log lists what is wrong.";

    public static Label Build(World world)
    {
        // The theme did not load either, perhaps: its defaults are the shipped look.
        var theme = new UiThemeDef();
        world.RenderSettings.skyTopColor = ShoreDay.SkyTop;
        world.RenderSettings.skyHorizonColor = ShoreDay.SkyHorizon;
        world.RenderSettings.skyBottomColor = ShoreDay.SkyHorizon;
        var canvas = UiBuild.Canvas(world, "Content Fault", sortingOrder: 100);
        var card = UiBuild.Centered("Card", canvas, new Vector2(1000, 260));
        UiBuild.Image(card, theme.palette.card, null, theme.radii.card);
        var text = UiBuild.Rect("Text", card, Vector2.Zero, Vector2.One, new Vector2(-80, -40));
        var label = UiBuild.Label(text, Message, theme.type.hint, theme.palette.text);
        label.raycastTarget = false;
        return label;
    }
}
