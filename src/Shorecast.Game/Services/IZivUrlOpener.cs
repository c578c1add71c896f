namespace Shorecast.Game.Services;

/// <summary>Opens a web address outside the game; it only ever gets addresses the allow-list let through.</summary>
public interface IZivUrlOpener
{
    void Open(string url);
}
