using Shorecast.Engine.Platform;

namespace Shorecast.Game.Services;

/// <summary>Until the platform can start a browser, a link is only written to the log.</summary>
public sealed class ZivLoggedUrlOpener : IZivUrlOpener
{
    public static readonly ZivLoggedUrlOpener Instance = new();

    public void Open(string url) => Log.Info("Would open " + url + " (no browser opener in this build).");
}
