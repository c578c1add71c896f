using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Turns what the window reports each frame into the world's terms: focus and minimise changes become the
/// application focus and pause notifications (a lost focus also cancels a press in progress), and the mouse becomes
/// touch 0 with its origin moved to the bottom-left.
/// </summary>
internal sealed class WindowEvents
{
    private bool _focused = true;
    private bool _minimised;

    public bool Focused => _focused;

    public void Apply(World world, bool focused, bool minimised)
    {
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused)
            {
                world.Input.FeedCancel();
            }
            world.ApplicationFocus.Invoke(focused);
        }
        if (minimised != _minimised)
        {
            _minimised = minimised;
            world.ApplicationPause.Invoke(minimised);
        }
    }

    /// <summary>Window pixels (origin top-left) to touch pixels (origin bottom-left).</summary>
    public static Vector2 ToTouch(Vector2 mouse, int screenHeight) => new(mouse.X, screenHeight - mouse.Y);

    /// <summary>Feeds the pointer; a window without focus reports it released.</summary>
    public void FeedPointer(World world, Vector2 mouse, bool leftDown)
        => world.Input.FeedPointer(ToTouch(mouse, world.Input.ScreenHeight), _focused && leftDown);
}
