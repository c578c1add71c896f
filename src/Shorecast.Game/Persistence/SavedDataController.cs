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
}
