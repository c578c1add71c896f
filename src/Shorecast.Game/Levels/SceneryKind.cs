namespace Shorecast.Game.Levels;

/// <summary>The kinds of scenery a section is dressed with, each drawn by code.</summary>
public enum SceneryKind
{
    Shore,
    Rock,
    Weed,
    Reed,
    LilyPad,
}
