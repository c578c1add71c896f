using System.Numerics;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// One pad as the window library reported it this frame: the left stick (y down, as pads report it) and the
/// buttons the game reads. A default snapshot is no pad at all.
/// </summary>
public readonly record struct GamepadSnapshot(
    bool Connected,
    Vector2 LeftStick,
    bool A = false,
    bool B = false,
    bool DpadUp = false,
    bool DpadDown = false,
    bool DpadLeft = false,
    bool DpadRight = false)
{
    public bool AnyButton => A || B || DpadUp || DpadDown || DpadLeft || DpadRight;
}
