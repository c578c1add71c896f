namespace Shorecast.Game.Fishing;

/// <summary>How the self-playing option moves the stick during a fight.</summary>
public enum AutoplayPull
{
    /// <summary>Towards the green dot: crisply, or like a person when the autoplay is human-like.</summary>
    Follow,

    /// <summary>Drags straight down and holds, whatever the fish does.</summary>
    OneDirection,

    /// <summary>Presses and never moves.</summary>
    Still,

    /// <summary>Drags somewhere new every so often, paying no attention to the fish.</summary>
    Random,
}
