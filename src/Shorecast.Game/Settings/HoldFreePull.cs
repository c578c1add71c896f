namespace Shorecast.Game.Settings;

/// <summary>
/// The press rule of a hold-free pull: each press flips reeling on or off, releases do nothing; the end of the
/// fight stops it, so the next fight starts slack.
/// </summary>
public sealed class HoldFreePull
{
    private bool _wasPressed;

    public bool Reeling { get; private set; }

    /// <summary>
    /// Feeds whether the button is down this frame and whether a fight is on; returns whether the pull is held.
    /// Outside a fight the button is an ordinary hold, and a button already down when the fight starts flips nothing.
    /// </summary>
    public bool Update(bool pressed, bool fighting)
    {
        if (!fighting)
        {
            Reeling = false;
            _wasPressed = pressed;
            return pressed;
        }
        if (pressed && !_wasPressed)
        {
            Reeling = !Reeling;
        }
        _wasPressed = pressed;
        return Reeling;
    }

}
