using Shorecast.Engine.Platform;
using Shorecast.Game.Services;

namespace Shorecast.Desktop.Platform;

/// <summary>
/// Opens a page in the desktop's browser through the system's opener program, the address passed as one
/// argument and never through a shell. It only ever receives addresses the services' allow-list let through.
/// </summary>
internal sealed class DesktopUrlOpener : IZivUrlOpener
{
    public void Open(string url)
    {
        string tool = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var opener = ExternalProgram.Find(tool);
        if (opener is null || !opener.Launch([url]))
        {
            Log.Warning($"Could not open {url}: no {tool} on this system.");
            return;
        }
        Log.Info("Opened " + url);
    }
}
