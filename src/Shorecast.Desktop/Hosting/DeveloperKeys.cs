using Raylib_cs;
using Shorecast.Engine.Scene;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Hosting;

/// <summary>TEMPORARY: C lands a fish for the stand-in player, which cannot fish yet.</summary>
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
