using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Persistence;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Bench;

/// <summary>
/// The level map of a player at level 200 (many times round the authored zones) on the headless host:
/// <c>Shorecast.Bench map [builds] [frames]</c>. Prints the time and bytes of one build (each show rebuilds the
/// whole map) and the bytes per frame while the wheel scrolls it and once it has settled, which should be 0.
/// </summary>
public static class MapBench
{
    public static int Run(string[] args)
    {
        int builds = GalleryRun.IntArg(args, 0, 20);
        int frames = GalleryRun.IntArg(args, 1, 600);
        Log.ConsoleEnabled = false;
        using var run = new GalleryRun("map", s => s.SavedData.SavedData.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 200));
        var (host, scene) = (run.Host, run.Scene);
        host.StepSeconds(3f);
        var map = scene.Menus.Map.sagaMap!.map!;

        // Builds after the first, each destroying the last: the cost of every show of the tab.
        map.Refresh();
        host.Step();
        var times = new List<double>();
        long bytes = 0;
        for (int i = 0; i < builds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            map.Refresh();
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            times.Add(watch.Elapsed.TotalMilliseconds);
            host.Step();
        }
        times.Sort();
        double median = times[times.Count / 2];

        // The wheel over the map, one notch a frame, down then up; then still frames.
        var view = map.Owner.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.World.Input.FeedPointer(view, false);
        host.Step(2);
        // The first pass lays out each number's text the first time it comes into view; the second is the steady state.
        long first = Wheel(host, frames);
        long scrolled = Wheel(host, frames);
        host.Step(2);
        long stillBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long still = GC.GetAllocatedBytesForCurrentThread() - stillBefore;

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"map at level 200: {map.allButtons.Count} buttons in {map.Zones.Count} zones; one build: median {median:F1} ms, {bytes / Math.Max(1, builds) / 1024} KiB; wheel scrolling: first pass {first} B, then {scrolled} B over {frames} frames ({(double)scrolled / frames:F1} B per frame); settled: {still} B over {frames} frames (target 0 B per frame) {(scrolled + still == 0 ? "OK" : "OVER")}"));
        return 0;
    }

    /// <summary>One notch a frame, down for half the frames then back up; the bytes allocated meanwhile.</summary>
    private static long Wheel(HeadlessHost host, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            host.World.Input.FeedScroll(new Vector2(0, i < frames / 2 ? -1 : 1));
            host.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
