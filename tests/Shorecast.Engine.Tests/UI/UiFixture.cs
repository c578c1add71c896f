using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

/// <summary>A 540×960 headless screen with one canvas at the 1080×1920 reference (scale 0.5).</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Canvas = UiBuild.Canvas(Host.World, "Canvas");
        // These tests pin the blended scale; the default expand mode has its own table.
        Canvas.scaleMode = CanvasScaleMode.MatchWidthOrHeight;
        Root = Canvas.Owner.GetComponent<RectTransform>()!;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root { get; }

    public UiEventSystem Events => UiEventSystem.Of(Host.World)!;

    /// <summary>Canvas units to screen pixels for the default canvas.</summary>
    public Vector2 Screen(float x, float y) => new Vector2(x, y) * Canvas.ScaleFactor;

    public void Tap(Vector2 screen)
    {
        Host.PointerDown(screen);
        Host.Step();
        Host.PointerUp(screen);
    }

    /// <summary>Press, move in steps of one frame each, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Host.PointerDown(from);
        for (int i = 1; i <= steps; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        }
        if (release)
        {
            Host.PointerUp(to);
        }
    }
}
