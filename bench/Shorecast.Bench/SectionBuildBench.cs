using System.Diagnostics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Scenes;

namespace Shorecast.Bench;

/// <summary>
/// Building and clearing one section of 40, 160 and 640 fish in the core scene: the section copied from its
/// template and its spawner's fish placed, then the section destroyed and the frame run that frees it. Time per
/// fish should stay flat as the section grows (linear building). Usage: sections [repeats].
/// </summary>
internal static class SectionBuildBench
{
    public static readonly int[] Sizes = [40, 160, 640];

    public static int Run(string[] args)
    {
        int repeats = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 7;
        Log.ConsoleLevel = LogLevel.Error;
        var content = ContentLoader.Load();
        var host = new HeadlessHost(5);
        host.World.Renderer = null;
        var core = CoreScene.Build(host.World, content, content.core, content.ambianceCatalog, 5);
        host.Step(2);
        var shipped = content.sections.Values.First(s => s.spawners.Count > 0);

        Console.WriteLine($"section build and clear in the core scene (median of {repeats}; after a warm-up)");
        double? firstPerFish = null;
        foreach (int n in Sizes)
        {
            var template = SectionTemplates.Build(WithFish(shipped, n), core.Templates).Owner;
            // Warm-up: JIT and pool growth are not what this measures.
            Measure(host, core, template, n);
            var builds = new List<double>();
            var clears = new List<double>();
            for (int i = 0; i < repeats; i++)
            {
                var (b, c) = Measure(host, core, template, n);
                builds.Add(b);
                clears.Add(c);
            }
            double mb = Median(builds), mc = Median(clears);
            double perFish = (mb + mc) * 1000.0 / n;
            firstPerFish ??= perFish;
            Console.WriteLine($"  {n,4} fish: build {mb,8:0.00} ms  clear {mc,7:0.00} ms  per fish {perFish,6:0.0} us  ({perFish / firstPerFish.Value:0.00}x of 40)");
        }
        host.World.Quit();
        return 0;
    }

    private static (double buildMs, double clearMs) Measure(HeadlessHost host, CoreScene core, SceneObject template, int n)
    {
        var sw = Stopwatch.StartNew();
        var copy = host.World.Instantiate(template, core.DynamicCont.Transform);
        var spawner = copy.GetComponentInChildren<FishSpawner>()!;
        // The spawner places its fish at the end of its first frame.
        while (spawner.activeFishes.Count < n)
        {
            host.Step();
        }
        double build = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        EngineObject.Destroy(copy);
        host.Step();
        double clear = sw.Elapsed.TotalMilliseconds;
        return (build, clear);
    }

    /// <summary>The section with one spawner holding <paramref name="fish"/> fish of its first spawner's species.</summary>
    private static SectionDef WithFish(SectionDef shipped, int fish)
    {
        var first = shipped.spawners[0];
        return new SectionDef
        {
            id = $"{shipped.id}_{fish}",
            difficulty = shipped.difficulty,
            scenery = shipped.scenery,
            optionals = shipped.optionals,
            avoid = shipped.avoid,
            endLeft = shipped.endLeft,
            endRight = shipped.endRight,
            spawners = [new SectionSpawnerDef { at = first.at, fishCount = fish, fishPool = first.fishPool, spawnAround = first.spawnAround, spawnRadius = first.spawnRadius }],
        };
    }

    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return s[s.Length / 2];
    }
}
