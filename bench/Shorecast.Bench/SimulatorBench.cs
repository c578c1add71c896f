using System.Diagnostics;
using System.Globalization;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Sim;

namespace Shorecast.Bench;

/// <summary>
/// How much faster than real time the simulator plays: <c>Shorecast.Bench sim [levels]</c>. The game loop is one
/// thread; run it under <c>taskset -c 0</c> to hold it to one core. The first level warms up and is not counted.
/// </summary>
public static class SimulatorBench
{
    public const double TargetFactor = 100;

    public static int Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 20;
        var dir = Directory.CreateTempSubdirectory("shorecast-sim-bench-").FullName;
        Log.ConsoleEnabled = false;
        try
        {
            using var _ = DataPaths.UseDirectory(dir);
            var sim = new Simulator(ContentLoader.Load(), 1, 0.8f, AutoplayPull.Follow) { MeasureMemory = false };
            sim.PlayLevels(1, 20 * 60f);
            double game0 = sim.GameSeconds;
            long t0 = Stopwatch.GetTimestamp();
            bool finished = sim.PlayLevels(levels, 20 * 60f);
            double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            double game = sim.GameSeconds - game0;
            double factor = game / wall;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"simulator: {levels} levels, {game / 60:0.0} game minutes in {wall:0.00} s = {factor:0}x real time, {wall / (game / 120):0.000} s per two-minute level (target >= {TargetFactor}x) {(finished && factor >= TargetFactor ? "OK" : "UNDER")}"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
