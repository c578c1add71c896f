using Raylib_cs;
using Shorecast.Engine.Scene;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Hosting;

/// <summary>Developer keys of the game scene: C lands a fish at once, to get through levels quickly.</summary>
internal sealed class DeveloperKeys : Behaviour
{
    public TemporaryOverlay? overlay;

    protected override void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.C) && Raylib.IsWindowFocused())
        {
            overlay?.CatchAFish();
        }
    }
}
