namespace Shorecast.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Runs on the scaled game clock: stands still at time scale 0.</summary>
    Normal,

    /// <summary>Runs on real time: menus and popups that open while the game is paused.</summary>
    UnscaledTime,
}
