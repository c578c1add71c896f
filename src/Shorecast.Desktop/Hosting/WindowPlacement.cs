using Shorecast.Engine.Platform;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Where the window was and how big, and whether it was fullscreen, kept in the preference store so the next
/// launch opens the same way. The size is the windowed one even when closed fullscreen, so leaving fullscreen
/// later returns to it.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    /// <summary>Smaller than this nothing of the portrait game can be read.</summary>
    public const int MinWidth = 240;

    public const int MinHeight = 320;

    /// <summary>The saved placement, or null when none was saved (or what was saved is no size at all).</summary>
    public static WindowPlacement? Load(PreferenceStore prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey))
        {
            return null;
        }
        int w = prefs.GetInt(WidthKey), h = prefs.GetInt(HeightKey);
        if (w <= 0 || h <= 0)
        {
            return null;
        }
        return new WindowPlacement(prefs.GetInt(XKey), prefs.GetInt(YKey), w, h, prefs.GetInt(FullscreenKey) != 0);
    }

    public void Save(PreferenceStore prefs)
    {
        // Each key is written only when it changed: every write rewrites the file.
        Set(prefs, XKey, X);
        Set(prefs, YKey, Y);
        Set(prefs, WidthKey, Width);
        Set(prefs, HeightKey, Height);
        Set(prefs, FullscreenKey, Fullscreen ? 1 : 0);
    }

    private static void Set(PreferenceStore prefs, string key, int value)
    {
        if (!prefs.HasKey(key) || prefs.GetInt(key) != value)
        {
            prefs.SetInt(key, value);
        }
    }

    /// <summary>
    /// The placement made to fit a monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>) of the given
    /// size: no larger than it, no smaller than readable, and wholly on it, so a monitor unplugged since the last
    /// launch never leaves the window out of sight.
    /// </summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return this;
        }
        int w = Math.Clamp(Width, Math.Min(MinWidth, monitorWidth), monitorWidth);
        int h = Math.Clamp(Height, Math.Min(MinHeight, monitorHeight), monitorHeight);
        int x = Math.Clamp(X, monitorX, monitorX + monitorWidth - w);
        int y = Math.Clamp(Y, monitorY, monitorY + monitorHeight - h);
        return new WindowPlacement(x, y, w, h, Fullscreen);
    }
}
