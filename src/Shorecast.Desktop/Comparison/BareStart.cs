using System.Diagnostics;
using Raylib_cs;

namespace Shorecast.Desktop.Comparison;

/// <summary>
/// The floor the game's start is measured against: a plain Raylib program that opens a 540×960 window, draws one
/// frame and closes. It prints its time from process start to that frame in the game's own words.
/// </summary>
internal static class BareStart
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare start");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(20, 40, 60, 255));
        Raylib.DrawRectangle(70, 430, 400, 100, Color.RayWhite);
        Raylib.EndDrawing();
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"First frame after {ms:0} ms.");
        Raylib.CloseWindow();
        return 0;
    }
}
