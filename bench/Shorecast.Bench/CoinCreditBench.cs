using System.Diagnostics;
using System.Globalization;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;

namespace Shorecast.Bench;

/// <summary>
/// A quick line for the main-thread cost of a coin credit with the background writer, as the game saves:
/// <c>Shorecast.Bench coin-credit [credits]</c>. Credits come at a steady pace (one a frame at 60 fps would be
/// slower than this), so the writer is busy the whole time, as it would be at worst.
/// </summary>
public static class CoinCreditBench
{
    public const double TargetMs = 0.2;

    public static int Run(string[] args)
    {
        int credits = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) ? n : 5000;
        var dir = Directory.CreateTempSubdirectory("shorecast-coin-").FullName;
        Log.ConsoleEnabled = false;
        try
        {
            using var _ = DataPaths.UseDirectory(dir);
            var world = new World();
            var saves = world.CreateObject("saved data").AddComponent<SavedDataController>();
            saves.writeInBackground = true;
            var data = saves.SavedData;
            for (int i = 0; i < 47; i++)
            {
                data.inventory.SetCount(new SavedDataTUType(SavedDataTUCategory.UPGRADE, "upgrade_" + i), i % 12);
            }
            for (int i = 0; i < 30; i++)
            {
                data.fishData.foundFishes.Add(new FishSavedData { id = "fish_species_" + i, bestWeightRatio = i / 31f, seen = true });
            }
            var times = new double[credits];
            for (int i = -200; i < credits; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                data.inventory.AddReward(SavedDataTUType.CURRENCY, 1);
                saves.SaveData();
                saves.TakeWriteResults();
                long t1 = Stopwatch.GetTimestamp();
                if (i >= 0)
                {
                    times[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                }
                // Spread the credits a little, as a game would; the writer stays busy (each write flushes).
                Thread.SpinWait(2000);
            }
            saves.Flush();
            Array.Sort(times);
            double median = times[times.Length / 2];
            double p99 = times[(int)(times.Length * 0.99)];
            double mean = times.Average();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"coin credit on the main thread: mean {mean:0.000} ms, median {median:0.000} ms, p99 {p99:0.000} ms, max {times[^1]:0.000} ms over {credits} credits (target <= {TargetMs} ms) {(p99 <= TargetMs ? "OK" : "OVER")}"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
