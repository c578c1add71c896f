using Raylib_cs;
using Shorecast.Engine.Scene;
using Shorecast.Game.Positions;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Hosting;

/// <summary>Developer keys of the game scene: C lands a fish at once, to get through levels quickly;
/// P shows or hides the scenery positions as dots.</summary>
internal sealed class DeveloperKeys : Behaviour
{
    public TemporaryOverlay? overlay;

    private bool _showPositions;

    protected override void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.C) && Raylib.IsWindowFocused())
        {
            overlay?.CatchAFish();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.P) && Raylib.IsWindowFocused())
        {
            _showPositions = !_showPositions;
            PositionsDisplay.ShowAll(World!, _showPositions);
        }
    }
}
