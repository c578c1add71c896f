using System.Diagnostics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.SaveKill;

/// <summary>
/// Starts a child that saves as fast as it can, kills it at a random moment, and checks that the save file still
/// parses and holds one whole record no older than before. Each record carries its generation in several fields,
/// so a file mixing two saves is caught too.
/// </summary>
public static class SaveKillCheck
{
    public const string ChildFlag = "--child";
    private const string Ready = "ready";
    private const long TickBase = 638_000_000_000_000_000;

    public static SaveKillResult Run(int kills, string dir, TextWriter? progress = null, int seed = 1)
    {
        Directory.CreateDirectory(dir);
        var random = new Random(seed);
        var failures = new List<string>();
        var watch = Stopwatch.StartNew();
        long last = -1;
        int inWrite = 0;
        for (int i = 0; i < kills && failures.Count < 5; i++)
        {
            using var child = StartChild(dir);
            var readLine = child.StandardOutput.ReadLineAsync();
            if (!readLine.Wait(TimeSpan.FromSeconds(20)) || readLine.Result != Ready)
            {
                child.Kill(entireProcessTree: true);
                failures.Add($"kill {i}: child did not start ({(readLine.IsCompleted ? readLine.Result ?? "no output" : "timed out")})");
                continue;
            }
            Thread.Sleep(random.Next(0, 25));
            Thread.SpinWait(random.Next(0, 200_000));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            var temps = Directory.GetFiles(dir, ".save.json.*.tmp");
            if (temps.Length > 0)
            {
                inWrite++;
                foreach (var t in temps)
                {
                    File.Delete(t);
                }
            }
            try
            {
                long generation = Verify(File.ReadAllBytes(Path.Combine(dir, "save.json")));
                if (generation < last)
                {
                    failures.Add($"kill {i}: the file went back from generation {last} to {generation}");
                }
                last = generation;
            }
            catch (Exception e)
            {
                failures.Add($"kill {i}: {e.GetType().Name}: {e.Message}");
            }
            if (Directory.GetFiles(dir, "save.json.corrupt-*").Length > 0)
            {
                failures.Add($"kill {i}: the child found a damaged file");
            }
            if (progress is not null && (i + 1) % 50 == 0)
            {
                progress.WriteLine($"{i + 1} kills, generation {last}");
            }
        }
        return new SaveKillResult(kills, inWrite, last, watch.Elapsed, failures);
    }

    /// <summary>The child: continue from the file's generation and save forever.</summary>
    public static void RunChild()
    {
        Log.ConsoleEnabled = false;
        var controller = new SceneObject("saved data").AddComponent<SavedDataController>();
        var data = controller.SavedData;
        long generation = data.inventory.GetCount(SavedDataTUType.CURRENCY);
        Fill(data, generation);
        controller.SaveData();
        Console.Out.WriteLine(Ready);
        Console.Out.Flush();
        while (true)
        {
            Fill(data, ++generation);
            controller.SaveData();
        }
    }

    private static Process StartChild(string dir)
    {
        var self = typeof(SaveKillCheck).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(self);
        info.ArgumentList.Add(ChildFlag);
        info.Environment[DataPaths.OverrideVariable] = dir;
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
    }

    private static void Fill(SavedData data, long generation)
    {
        data.inventory.SetCount(SavedDataTUType.CURRENCY, generation);
        for (int u = 0; u < 49; u++)
        {
            data.inventory.SetCount(new SavedDataTUType(SavedDataTUCategory.UPGRADE, "up" + u), generation + u);
        }
        data.lastIdleGetTime = TickBase + generation;
        data.playerRank = (int)(generation % 5000) + 1;
        var fish = data.fishData.foundFishes;
        fish.Clear();
        for (int f = 0; f < generation % 31; f++)
        {
            fish.Add(new FishSavedData { id = "fish" + f, bestWeightRatio = f / 30f, seen = true });
        }
        if (data.metaInventory.allItems.Count == 0)
        {
            for (int n = 0; n < 20; n++)
            {
                data.metaInventory.allItems.Add(new MetaUpgradableItemSavedData { id = "item" + n, level = 1 });
            }
        }
        data.metaInventory.openedBoxesCount = (int)(generation % 1000);
    }

    private static long Verify(byte[] file)
    {
        var data = SavedRecordJson.Deserialize<SavedData>(file);
        long g = data.inventory.GetCount(SavedDataTUType.CURRENCY);
        bool whole = data.lastIdleGetTime == TickBase + g
            && data.playerRank == (int)(g % 5000) + 1
            && data.fishData.foundFishes.Count == g % 31
            && data.metaInventory.allItems.Count == 20
            && data.metaInventory.openedBoxesCount == (int)(g % 1000)
            && data.inventory.Count == 50
            && data.inventory.GetCount(new SavedDataTUType(SavedDataTUCategory.UPGRADE, "up48")) == g + 48;
        return whole ? g : throw new InvalidDataException($"the file mixes generations (coins {g}, idle {data.lastIdleGetTime - TickBase})");
    }
}
