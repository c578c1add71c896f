/*
 * Switches the current section's SectionStaticMerge between Merge and Unmerge in one desktop host
 * and times Frame calls in each state. Run prepares the process, lets the level come up and
 * collects two sample lists, which Median and Percentile summarise once the host is closed. Exit
 * code 3 means there is no usable display, 1 that the level offers nothing to merge, and 0 that
 * the figures were printed.
 */
using System.Diagnostics;
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Levels;
using Shorecast.Game.Scenes;

namespace Shorecast.Bench;

/// <summary>
/// Frame time and draw count of the same level with its static scenery merged per material against every piece
/// drawn by itself, in one window, interleaved in rounds so both see the same machine load.
/// Usage: scenery-merge [frames-per-round] [rounds] [level-index].
/// </summary>
internal static class SceneryMergeBench
{
    public static int Run(string[] args)
    {
        int perRound = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        int level = args.Length > 2 && int.TryParse(args[2], out var l) ? l : 0;
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: the scenery benchmark needs a display: {problem}; run under xvfb-run -a");
            return 3;
        }
        Environment.SetEnvironmentVariable("SHORECAST_AUDIO", "off");
        var dir = Directory.CreateTempSubdirectory("shorecast-bench-");
        // Set before the host and the preference store are created, so that the run works on an
        // empty temporary directory.
        Environment.SetEnvironmentVariable("SHORECAST_DATA_DIR", dir.FullName);
        Log.ConsoleLevel = LogLevel.Warning;

        var merged = new List<double>();
        var unmerged = new List<double>();
        int mergedDraws = 0, unmergedDraws = 0, pieces = 0, groups = 0;
        using (var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-bench", randomSeed: 1))
        {
            host.World.Services.Prefs = PreferenceStore.OpenDefault();
            var scene = GameScene.Build(host.World, ContentLoader.Load(), seed: 1);
            // The level index goes into the save before the first frame runs. It is zero-based,
            // and the report prints it plus one.
            scene.SavedData.SavedData.inventory.SetCount(Game.Persistence.SavedDataTUType.LEVEL_IDX, level);
            // 120 steps of 1/60 s give the scene two simulated seconds to build its level before
            // the current section is asked for.
            for (int i = 0; i < 120; i++)
            {
                host.Frame(1f / 60f);
            }
            var section = scene.Core.Core.levelBuilder?.CurrentSection();
            var merge = section?.Owner.GetComponent<SectionStaticMerge>();
            if (merge is null)
            {
                Console.Error.WriteLine("error: the level has no section to merge");
                return 1;
            }
            // Merged once up front to read the piece and group counts, because each round ends in
            // the unmerged state.
            merge.Merge();
            (pieces, groups) = (merge.MergedRenderers, merge.MergedDraws);
            var sw = new Stopwatch();
            for (int round = 0; round < rounds; round++)
            {
                foreach (bool on in new[] { true, false })
                {
                    if (on)
                    {
                        merge.Merge();
                    }
                    else
                    {
                        merge.Unmerge();
                    }
                    // Thirty untimed frames follow each switch, so that the cost of merging or
                    // unmerging stays out of the samples.
                    for (int i = 0; i < 30; i++)
                    {
                        host.Frame(1f / 60f);
                    }
                    var list = on ? merged : unmerged;
                    for (int i = 0; i < perRound; i++)
                    {
                        sw.Restart();
                        host.Frame(1f / 60f);
                        list.Add(sw.Elapsed.TotalMilliseconds);
                    }
                    if (on)
                    {
                        // Overwritten in each round, so the report shows the draws of the last
                        // timed frame in this state.
                        mergedDraws = host.Renderer.MeshDraws;
                    }
                    else
                    {
                        unmergedDraws = host.Renderer.MeshDraws;
                    }
                }
            }
            host.World.Quit();
        }
        // Runs after the using block, when the host has been disposed.
        dir.Delete(recursive: true);
        double m = Median(merged), u = Median(unmerged);
        Console.WriteLine($"level {level + 1}: {pieces} scenery pieces merged into {groups} draws; {rounds} rounds x {perRound} frames each");
        Console.WriteLine($"merged    median {m:0.000} ms  p90 {Percentile(merged, 0.9):0.000} ms  {mergedDraws} mesh draws a frame");
        Console.WriteLine($"unmerged  median {u:0.000} ms  p90 {Percentile(unmerged, 0.9):0.000} ms  {unmergedDraws} mesh draws a frame");
        Console.WriteLine($"ratio merged/unmerged frame time {m / u:0.00}x; draws {(double)unmergedDraws / Math.Max(1, mergedDraws):0.0}x fewer");
        return 0;
    }

    private static double Median(List<double> v) => Percentile(v, 0.5);

    /// <summary>
    /// Sorts a copy and truncates the rank. With 1500 samples the median is index 749 (from 749.5)
    /// and p90 is index 1349 (from 1349.1). The list must hold at least one sample, because Clamp
    /// rejects a maximum below its minimum.
    /// </summary>
    private static double Percentile(List<double> v, double p)
    {
        var s = v.Order().ToList();
        return s[Math.Clamp((int)(p * (s.Count - 1)), 0, s.Count - 1)];
    }
}
