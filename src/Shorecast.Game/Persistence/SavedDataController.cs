using Shorecast.Engine.Platform;

namespace Shorecast.Game.Persistence;

/// <summary>The game's save file, "save.json" in the data directory.</summary>
public sealed class SavedDataController : Toolkit.Persistence.SavedDataController<SavedData>
{
    public SavedDataController()
    {
        dataPath = "save.json";
    }

    public override void FillInitialData(SavedData data)
    {
        // Android players start with haptics off and turn them on in the settings.
        if (AppPlatform.Current == PlatformKind.Android)
        {
            data.vibrationEnabled = false;
        }
    }

    /// <summary>Far past any level the game builds; a larger index is damage, not progress.</summary>
    public const long MaxLevelIndex = 1_000_000;

    /// <summary>Values no play can produce are brought into range; the file keeps them until the next save.</summary>
    protected override void OnLoaded(SavedData data)
    {
        var inventory = data.inventory;
        long coins = inventory.GetCount(SavedDataTUType.CURRENCY);
        if (coins < 0)
        {
            Log.Warning($"The save holds {coins} coins; read as 0.");
            inventory.SetCount(SavedDataTUType.CURRENCY, 0);
        }
        long level = inventory.GetCount(SavedDataTUType.LEVEL_IDX);
        long clamped = Math.Clamp(level, 0, MaxLevelIndex);
        if (clamped != level)
        {
            Log.Warning($"The save holds level index {level}; read as {clamped}.");
            inventory.SetCount(SavedDataTUType.LEVEL_IDX, clamped);
        }
        if (data.playerRank < 1)
        {
            Log.Warning($"The save holds rank {data.playerRank}; read as 1.");
            data.playerRank = 1;
        }
    }
}
