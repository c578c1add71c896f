namespace Shorecast.Engine.Input;

/// <summary>What the player plays with, as far as prompts care.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
