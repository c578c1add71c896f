using System.Runtime.InteropServices;

namespace Shorecast.Desktop.Platform;

/// <summary>
/// Asks X whether a window can open before the window library tries: without a display it crashes the process
/// instead of failing.
/// </summary>
internal static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>Null when a window can open, else the reason in one line.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "DISPLAY is not set";
        }
        try
        {
            nint d = XOpenDisplay(null);
            if (d == 0)
            {
                return $"the X server at DISPLAY={display} cannot be reached";
            }
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is not installed";
        }
    }
}
