/*
 * Proves by repeated kills that an acknowledged save survives the death of its process. Run is the
 * parent: it starts a child on a shared directory, waits for its ready line, collects its
 * acknowledgements, kills it and passes the file to Verify. RunChild is the other side, reached
 * through ChildFlag, and talks to the parent only through standard output and the save file. Fill
 * and Verify must agree on how each field follows from the generation. The generation continues
 * from child to child, because each one resumes from the file the last one left.
 */
using System.Diagnostics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.SaveKill;

/// <summary>
/// Starts a child that saves as fast as it can through the game's save path (serialised on its main thread,
/// written by the background writer) and prints each save the writer acknowledged; kills it at a random moment,
/// and checks that the save file still parses, holds one whole record, never goes back, and holds at least the
/// last acknowledged save. Each record carries its generation in several fields, so a file mixing two saves is
/// caught too.
/// </summary>
public static class SaveKillCheck
{
    public const string ChildFlag = "--child";
    private const string Ready = "ready";
    /// <summary>
    /// The trailing space belongs to the prefix, so the rest of the line parses directly as the
    /// generation.
    /// </summary>
    private const string Ack = "ack ";
    /// <summary>
    /// Added to the generation in lastIdleGetTime and subtracted again in Verify's message.
    /// </summary>
    private const long TickBase = 638_000_000_000_000_000;

    /// <summary>
    /// Stops early once five failures are recorded. The seed repeats the sequence of delays, but
    /// not the exact point in a write that a kill hits.
    /// </summary>
    public static SaveKillResult Run(int kills, string dir, TextWriter? progress = null, int seed = 1)
    {
        Directory.CreateDirectory(dir);
        var random = new Random(seed);
        var failures = new List<string>();
        var watch = Stopwatch.StartNew();
        // Starts below every generation, so the first file read cannot count as going back.
        long last = -1;
        int inWrite = 0;
        int damaged = 0;
        int lost = 0;
        long acknowledged = 0;
        for (int i = 0; i < kills && failures.Count < 5; i++)
        {
            using var child = StartChild(dir);
            var readLine = child.StandardOutput.ReadLineAsync();
            // Killing begins only after the ready line, when a first save has been flushed. A
            // child that is silent for 20 seconds or prints something else is a failure, and its
            // file is not checked.
            if (!readLine.Wait(TimeSpan.FromSeconds(20)) || readLine.Result != Ready)
            {
                child.Kill(entireProcessTree: true);
                failures.Add($"kill {i}: child did not start ({(readLine.IsCompleted ? readLine.Result ?? "no output" : "timed out")})");
                continue;
            }
            // Written by the reader task and read here only after waiting for it; -1 means that
            // this child acknowledged nothing.
            long lastAck = -1;
            long acks = 0;
            var reader = Task.Run(() =>
            {
                // Reads to the end of the pipe: every acknowledgement printed before the kill is counted.
                string? line;
                while ((line = child.StandardOutput.ReadLine()) is not null)
                {
                    if (line.StartsWith(Ack, StringComparison.Ordinal) && long.TryParse(line.AsSpan(Ack.Length), out var g))
                    {
                        lastAck = Math.Max(lastAck, g);
                        acks++;
                    }
                }
            });
            // A sleep of 0 to 24 ms plus a random spin spreads the kills more finely than whole
            // milliseconds would.
            Thread.Sleep(random.Next(0, 25));
            Thread.SpinWait(random.Next(0, 200_000));
            child.Kill(entireProcessTree: true);
            // The child must be gone before the directory is inspected, and its exit closes the
            // pipe, which lets the reader reach the end.
            child.WaitForExit();
            reader.Wait(TimeSpan.FromSeconds(10));
            acknowledged += acks;

            // The next child removes these at its start, as the game does.
            if (Directory.GetFiles(dir, ".save.json.*.tmp").Length > 0)
            {
                // A leftover temporary file shows that the kill landed during a write. This is
                // counted as coverage, not as a failure.
                inWrite++;
            }
            try
            {
                // A missing, unparsable or mixed file throws here and is counted as damaged below.
                long generation = Verify(File.ReadAllBytes(Path.Combine(dir, "save.json")));
                // An equal generation is fine, since a child first saves the generation it loaded
                // and may die before a newer one is written.
                if (generation < last)
                {
                    failures.Add($"kill {i}: the file went back from generation {last} to {generation}");
                }
                // The file may be ahead of the last acknowledgement but not behind it: after "ack
                // 120" a file holding 122 passes, and one holding 119 is a lost save.
                if (generation < lastAck)
                {
                    lost++;
                    failures.Add($"kill {i}: generation {lastAck} was acknowledged but the file holds {generation}");
                }
                last = generation;
            }
            catch (Exception e)
            {
                damaged++;
                failures.Add($"kill {i}: {e.GetType().Name}: {e.Message}");
            }
            if (Directory.GetFiles(dir, "save.json.corrupt-*").Length > 0)
            {
                damaged++;
                failures.Add($"kill {i}: the child found a damaged file");
            }
            if (progress is not null && (i + 1) % 50 == 0)
            {
                progress.WriteLine($"{i + 1} kills, generation {last}, {acknowledged} acknowledged saves");
            }
        }
        // One temporary file may remain from the last kill, as no child started after it. More
        // than one means that a child did not clear its predecessor's.
        if (Directory.GetFiles(dir, ".save.json.*.tmp").Length > 1)
        {
            failures.Add("temporary files of earlier kills were not removed at start");
        }
        return new SaveKillResult(kills, inWrite, damaged, lost, acknowledged, last, watch.Elapsed, failures);
    }

    /// <summary>The child: continue from the file's generation and save forever, printing each acknowledged save.</summary>
    public static void RunChild()
    {
        // Standard output carries the protocol to the parent, so log lines must stay out of it.
        Log.ConsoleEnabled = false;
        var world = new World();
        var controller = world.CreateObject("saved data").AddComponent<SavedDataController>();
        controller.writeInBackground = true;
        var data = controller.SavedData;
        long generation = data.inventory.GetCount(SavedDataTUType.CURRENCY);
        // Maps the writer's sequence numbers to generations, because the controller reports a
        // finished write by sequence only.
        var generations = new Dictionary<long, long>();
        long reported = 0;
        controller.onSaveWritten.AddListener(() =>
        {
            long seq = controller.LastWrittenSequence;
            // Skips writes already reported and those not in the map, such as the first save. If
            // sequences 5 to 7 were submitted and 7 is the last one written, only the generation
            // of 7 is printed.
            if (seq > reported && generations.TryGetValue(seq, out var g))
            {
                reported = seq;
                Console.Out.WriteLine(Ack + g);
                // The line must leave the process at once, since a kill discards whatever is still
                // buffered.
                Console.Out.Flush();
            }
        });
        Fill(data, generation);
        controller.SaveData();
        // The first save is flushed before the ready line, so the parent finds a file even if the
        // kill follows immediately.
        controller.Flush();
        Console.Out.WriteLine(Ready);
        Console.Out.Flush();
        // Has no exit of its own; the parent's kill ends it.
        while (true)
        {
            Fill(data, ++generation);
            controller.SaveData();
            // Stored before the results are taken, so that a write reported there finds its
            // generation.
            generations[controller.LastSubmittedSequence] = generation;
            controller.TakeWriteResults();
            if (generations.Count > 4096)
            {
                // Keys below the last reported sequence can no longer match the listener's test,
                // so dropping them bounds the map. They are copied to a list first because the
                // loop removes from the same dictionary.
                foreach (var k in generations.Keys.Where(k => k < reported).ToList())
                {
                    generations.Remove(k);
                }
            }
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
        // Set for the child alone, which sends its save file to the directory the parent inspects.
        info.Environment[DataPaths.OverrideVariable] = dir;
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
    }

    /// <summary>
    /// Derives every changing field from the generation, with different moduli. Generation 5040
    /// gives idle time TickBase + 5040, rank 41, 18 fish, 40 opened boxes and 5088 for "up48".
    /// Changing a formula or a count here requires the same change in Verify.
    /// </summary>
    private static void Fill(SavedData data, long generation)
    {
        data.inventory.SetCount(SavedDataTUType.CURRENCY, generation);
        // 49 upgrades and the currency make the 50 inventory entries that Verify expects.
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
        // Added only when the loaded record has none, so the count stays at 20 across saves and
        // restarts.
        if (data.metaInventory.allItems.Count == 0)
        {
            for (int n = 0; n < 20; n++)
            {
                data.metaInventory.allItems.Add(new MetaUpgradableItemSavedData { id = "item" + n, level = 1 });
            }
        }
        data.metaInventory.openedBoxesCount = (int)(generation % 1000);
    }

    /// <summary>
    /// Takes the generation from the currency count and recomputes the other fields from it. "up48"
    /// is the last upgrade Fill sets, so it ties the end of the inventory to its start. Returns the
    /// generation, or throws if any field disagrees.
    /// </summary>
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
