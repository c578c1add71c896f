using System.Runtime.InteropServices;

namespace Shorecast.Desktop.Platform;

/// <summary>
/// Asks X whether a window can open before the window library tries: when its own connection fails, the window
/// library carries on into GL setup and crashes the process instead of failing.
/// </summary>
/// <remarks>
/// The probe connection stays open for the life of the process. An X server with no clients left resets, and drops
/// every connection that arrives during the reset; closing the probe just before the window connects would leave it
/// clientless for that moment (a virtual display whose only other client just quit, or the last window a test closed).
/// </remarks>
internal static partial class DisplayCheck
{
    private const int Attempts = 5;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);
    private static readonly object Gate = new();
    private static nint _held;
    private static string? _heldFor;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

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
        lock (Gate)
        {
            if (_held != 0 && _heldFor == display)
            {
                return null;
            }
            try
            {
                // A server that is resetting (its last client just left) refuses for a moment; a missing one keeps refusing.
                for (int attempt = 1; attempt <= Attempts; attempt++)
                {
                    nint d = XOpenDisplay(null);
                    if (d != 0)
                    {
                        // Kept, never closed: see the remarks. A changed DISPLAY leaves the old one idle too.
                        (_held, _heldFor) = (d, display);
                        return null;
                    }
                    if (attempt < Attempts)
                    {
                        Thread.Sleep(RetryDelay);
                    }
                }
                return $"the X server at DISPLAY={display} cannot be reached";
            }
            catch (DllNotFoundException)
            {
                return "libX11.so.6 is not installed";
            }
        }
    }
}
