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

    /// <summary>
    /// The window is closing: announce the pause a minimise would (listeners stamp and save), unless the window is
    /// minimised already and that pause was announced. The session just played then never counts as time away.
    /// </summary>
    public void Closing(World world) => Apply(world, _focused, minimised: true);

    /// <summary>Window pixels (origin top-left) to touch pixels (origin bottom-left).</summary>
    public static Vector2 ToTouch(Vector2 mouse, int screenHeight) => new(mouse.X, screenHeight - mouse.Y);

    /// <summary>Wheel motion (Raylib: positive y when turned away from the player) goes to the scroll view under the pointer.</summary>
    public void FeedWheel(World world, Vector2 wheel)
    {
        if (_focused && wheel != Vector2.Zero)
        {
            world.Input.FeedScroll(wheel);
        }
    }

    /// <summary>
    /// Typed characters (code points, in order), then Backspace presses, then Enter, become the text the focused
    /// input field reads ('\b' deletes, '\n' ends the edit). Control characters are dropped.
    /// </summary>
    public void FeedTyping(World world, IReadOnlyList<int> codepoints, int backspaces, bool enter)
    {
        if (!_focused)
        {
            return;
        }
        foreach (int cp in codepoints)
        {
            if (cp < 0x20 || cp == 0x7F || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF))
            {
                continue;
            }
            foreach (char c in char.ConvertFromUtf32(cp))
            {
                world.Input.FeedText(c);
            }
        }
        for (int i = 0; i < backspaces; i++)
        {
            world.Input.FeedText('\b');
        }
        if (enter)
        {
            world.Input.FeedText('\n');
        }
    }

    /// <summary>Feeds the pointer; a window without focus reports it released.</summary>
    public void FeedPointer(World world, Vector2 mouse, bool leftDown)
        => world.Input.FeedPointer(ToTouch(mouse, world.Input.ScreenHeight), _focused && leftDown);
}
