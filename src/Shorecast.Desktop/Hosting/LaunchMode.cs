namespace Shorecast.Desktop.Hosting;

/// <summary>What the window shows.</summary>
internal enum LaunchMode
{
    Game,
    Showcase,
    Fishing,
}
