/*
 * Times whole desktop-host frames under three ambiances and prints, for each, the median, the 95th
 * percentile and the median's ratio to calm_morning. Run checks for a display first, then sets the
 * audio and data-folder variables before it creates the host and opens the preference store, so
 * both start with them in place. After 60 frames of general warm-up it forces each look in turn,
 * lets it settle untimed, and collects one sample per frame in that look's list. The lists are
 * reduced by Percentile only after the host has been disposed.
 */
using System.Diagnostics;
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Engine.Platform;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;

namespace Shorecast.Bench;

/// <summary>
/// Frame time of the game scene in the window under the night look (lanterns, halos, the moon) against the
/// morning look (gulls), interleaved in rounds so both see the same machine load. Prints the medians and the ratio.
/// Usage: ambiance [frames-per-round] [rounds].
/// </summary>
internal static class AmbianceBench
{
    public static int Run(string[] args)
    {
        int perRound = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 5;
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: the ambiance benchmark needs a display: {problem}; run under xvfb-run -a");
            return 3;
        }
        Environment.SetEnvironmentVariable("SHORECAST_AUDIO", "off");
        var dir = Path.Combine(Path.GetTempPath(), "shorecast-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("SHORECAST_DATA_DIR", dir);
        Log.ConsoleLevel = LogLevel.Warning;

        // The keys are also the ids that TryResolve looks up, and calm_morning is read back by
        // name as the divisor of the ratios.
        var times = new Dictionary<string, List<double>> { ["calm_morning"] = new(), ["moonlit_night"] = new(), ["overcast_rain"] = new() };
        using (var host = new DesktopHost(audioEnabled: false, targetFps: 0, title: "shorecast-bench", randomSeed: 1))
        {
            host.World.Services.Prefs = PreferenceStore.OpenDefault();
            var scene = GameScene.Build(host.World, ContentLoader.Load());
            var amb = scene.Core.Ambiance;
            for (int i = 0; i < 60; i++)
            {
                host.Frame(1f / 60f);
            }
            var sw = new Stopwatch();
            for (int round = 0; round < rounds; round++)
            {
                foreach (var (name, list) in times)
                {
                    AmbianceChoice.TryResolve(amb.ambiancesDef!, name, out var def, out _, out _);
                    amb.ForceAmbiance(def);
                    // Let the rain and the props settle before timing.
                    for (int i = 0; i < 60; i++)
                    {
                        host.Frame(1f / 60f);
                    }
                    for (int i = 0; i < perRound; i++)
                    {
                        // Only the wall time of the Frame call is sampled; the 1/60 s passed in is
                        // the game time to advance, whatever the frame really takes.
                        sw.Restart();
                        host.Frame(1f / 60f);
                        list.Add(sw.Elapsed.TotalMilliseconds);
                    }
                }
            }
        }
        double morning = Median(times["calm_morning"]);
        foreach (var (name, list) in times)
        {
            Console.WriteLine($"{name,-14} median {Median(list):F3} ms  p95 {Percentile(list, 0.95):F3} ms  ratio to morning {Median(list) / morning:F2}");
        }
        return 0;
    }

    private static double Median(List<double> v) => Percentile(v, 0.5);

    private static double Percentile(List<double> v, double p)
    {
        // Sorts a copy, so the caller's samples keep their order. The index is cut down to a whole
        // number with no interpolation: 5 rounds of 300 frames give 1500 samples, so p 0.95 picks
        // index 1424 (from 1424.05) and the median picks 749, the lower of the two middle values.
        var s = v.Order().ToList();
        return s[Math.Clamp((int)(p * (s.Count - 1)), 0, s.Count - 1)];
    }
}
