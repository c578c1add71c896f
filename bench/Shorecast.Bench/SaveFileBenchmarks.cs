using BenchmarkDotNet.Attributes;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Bench;

/// <summary>
/// One save of a well-played record (50 inventory entries, 30 fish, 20 items): every coin credit pays for one,
/// so the full save must stay far below a frame.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private string _dir = string.Empty;
    private SavedDataController _controller = null!;
    private SavedDataController _background = null!;
    private byte[] _file = [];

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "shorecast-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        // Process-wide: the benchmark may run on another thread than the setup.
        Environment.SetEnvironmentVariable(DataPaths.OverrideVariable, _dir);
        Log.ConsoleEnabled = false;
        _controller = new SceneObject("saved data").AddComponent<SavedDataController>();
        var data = _controller.SavedData;
        data.inventory.SetCount(SavedDataTUType.CURRENCY, 1_234_567);
        data.inventory.SetCount(SavedDataTUType.LEVEL_IDX, 87);
        data.inventory.SetCount(SavedDataTUType.BEST_SCORE_DEFAULT, 31);
        for (int i = 0; i < 47; i++)
        {
            data.inventory.SetCount(new SavedDataTUType(SavedDataTUCategory.UPGRADE, "upgrade_" + i), i % 12);
        }
        for (int i = 0; i < 30; i++)
        {
            data.fishData.foundFishes.Add(new FishSavedData { id = "fish_species_" + i, bestWeightRatio = i / 31f, seen = i % 2 == 0, seenVictory = true });
        }
        for (int i = 0; i < 20; i++)
        {
            data.metaInventory.allItems.Add(new MetaUpgradableItemSavedData { id = "Item_" + i, level = 1 + (i % 5), equipped = i < 3, stockCount = i });
        }
        data.lastIdleGetTime = 638_512_345_678_901_234;
        data.metaInventory.limitedOfferStartTime = 638_512_000_000_000_000;
        _controller.SaveData();
        _file = File.ReadAllBytes(PersitantDataUtils.GetFullPersitantPath(_controller.dataPath));
        _background = new SceneObject("saved data, background").AddComponent<SavedDataController>();
        _background.writeInBackground = true;
        _background.dataPath = "save-background.json";
        _background.savedData = _controller.SavedData;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _background.Flush();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// What a coin credit costs the frame in the game: the event, the JSON and the hand-over to the background
    /// writer (target at most 0.2 ms). The writer keeps only the newest snapshot, so its queue never grows.
    /// </summary>
    [Benchmark]
    public void CreditCoinMainThread()
    {
        _background.SavedData.inventory.AddReward(SavedDataTUType.CURRENCY, 1);
        _background.SaveData();
        _background.TakeWriteResults();
    }

    /// <summary>The same credit written inside the call (headless worlds): the event, the JSON, the atomic, flushed replace.</summary>
    [Benchmark]
    public void CreditCoinAndSave()
    {
        _controller.SavedData.inventory.AddReward(SavedDataTUType.CURRENCY, 1);
        _controller.SaveData();
    }

    [Benchmark]
    public byte[] SerializeOnly() => SavedRecordJson.Serialize(_controller.SavedData);

    [Benchmark]
    // Typed as object: the generated runner project sees only this assembly's own references.
    public object ParseOnly() => SavedRecordJson.Deserialize<SavedData>(_file);
}
