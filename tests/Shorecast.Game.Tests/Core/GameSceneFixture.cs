using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.UI;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Game.Services;
using Shorecast.Game.UI;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Persistence;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Tests.Core;

/// <summary>
/// The real game scene on a headless host, over the shipped records and a data directory the test owns. Nothing
/// runs until the first step, so a test can change the content or the save before the first launch.
/// </summary>
internal sealed class GameSceneFixture
{
    public GameSceneFixture(Action<GameContent>? tweak = null, int seed = 7)
    {
        AmbianceController.Init();
        PoolsManager.Init();
        MetaQuill.Init();
        ABFeaturesController.Init();
        AppSettings.Init();
        Host = new HeadlessHost(seed);
        var content = ContentLoader.Load();
        tweak?.Invoke(content);
        Scene = GameScene.Build(Host.World, content, seed);
    }

    public HeadlessHost Host { get; }
    public GameScene Scene { get; }
    public AppController App => Scene.App;
    public CoreController Core => Scene.Core.Core;
    public TemporaryOverlay Overlay => Scene.Overlay;
    public GameStateType? State => Core.GameStateMachine.CurrentState;

    /// <summary>The save file as it is on disk now.</summary>
    public static SavedData OnDisk()
    {
        Assert.True(PersitantDataUtils.LoadData("save.json", out SavedData? data), "save.json is missing or unreadable");
        return data;
    }

    public static long Count(SavedData data, SavedDataTUType type) => data.inventory.GetCount(type);

    /// <summary>Presses and releases over <paramref name="button"/>, as a finger would.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.Owner.ActiveInHierarchy, $"'{button.Name}' is not on screen");
        var rt = button.Owner.GetComponent<RectTransform>()!;
        Vector2 at = rt.GetScreenRect().center;
        Host.PointerDown(at);
        Host.PointerUp(at);
        Host.Step();
    }

    /// <summary>Catches and confirms through the overlay until the level is won; returns the catches made.</summary>
    public int PlayLevelThroughOverlay()
    {
        int catches = 0;
        while (State != Core.GS_WON)
        {
            Assert.True(catches < 50, "the level never ended");
            Tap(Overlay.catchButton);
            Assert.NotNull(Overlay.PendingFish);
            Tap(Overlay.fishContinue);
            catches++;
        }
        return catches;
    }

    /// <summary>Lands and confirms fish from code until the core game is won.</summary>
    public int WinByCatches()
    {
        int catches = 0;
        while (State != Core.GS_WON)
        {
            Assert.True(catches < 50, "the level never ended");
            Assert.True(Overlay.CatchAFish());
            Host.Step();
            Core.WinCurrencies();
            Core.ConfirmFish();
            Host.Step();
            catches++;
        }
        return catches;
    }
}
