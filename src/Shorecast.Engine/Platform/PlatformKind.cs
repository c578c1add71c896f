namespace Shorecast.Engine.Platform;

/// <summary>The kind of device the game runs on; a few rules differ per platform.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    IOS,
    Editor,
}
