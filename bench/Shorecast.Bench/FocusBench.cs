using System.Diagnostics;
using System.Globalization;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Bench;

/// <summary>
/// What the keys' focus costs a frame: the time and bytes of settled menu frames with the mouse as the device last
/// used (no ring) and with the keyboard (the ring kept on a reachable control each frame), and of one arrow press
/// on each screen: <c>Shorecast.Bench focus [frames]</c>.
/// </summary>
public static class FocusBench
{
    public static int Run(string[] args)
    {
        int frames = GalleryRun.IntArg(args, 0, 1200);
        Log.ConsoleEnabled = false;
        foreach (var screen in new[] { "main", "settings", "shop" })
        {
            using var run = new GalleryRun(screen);
            var host = run.Host;
            host.StepSeconds(5f);
            var (mouseMs, mouseBytes) = Frames(host, frames);
            host.World.Input.NoteDevice(InputDevice.Keyboard);
            host.Step(30);
            var (keysMs, keysBytes) = Frames(host, frames);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 50; i++)
            {
                host.PressKey(i % 2 == 0 ? Key.Down : Key.Up);
            }
            double pressMs = sw.Elapsed.TotalMilliseconds / 100.0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{screen}: mouse {mouseMs:0.000} ms/frame {mouseBytes} B; keys with the ring {keysMs:0.000} ms/frame {keysBytes} B; a frame with an arrow press {pressMs:0.000} ms"));
        }
        return 0;
    }

    private static (double ms, long bytes) Frames(HeadlessHost host, int frames)
    {
        host.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        double ms = sw.Elapsed.TotalMilliseconds / frames;
        return (ms, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
