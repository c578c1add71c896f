using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Game.Scenes;
using Shorecast.Game.Services;
using Shorecast.Game.Tests.Fishing;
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
    public GameSceneFixture(Action<GameContent>? tweak = null, int seed = 7, bool consentPopup = false)
    {
        Host = new HeadlessHost(seed);
        var content = ContentLoader.Load();
        tweak?.Invoke(content);
        Scene = GameScene.Build(Host.World, content, seed, consentPopup: consentPopup);
        // The cohort draw and the free-upgrade offers roll their own platform-seeded dice: seed them, so a test
        // replays the same game every run.
        foreach (var cohorts in Host.World.FindAll<Shorecast.Toolkit.ABTesting.ToolkitABCohortProvider>(includeInactive: true))
        {
            cohorts.random = new Engine.Maths.SharedRandom(seed);
        }
        Scene.Upgrades.random = new Engine.Maths.SharedRandom(seed + 1);
        // The texts the tests read are the English ones, whatever the machine's locale.
        Shorecast.Toolkit.Localization.LocalizationManager.Instance!.SetLanguage(Engine.Platform.SystemLanguage.English);
    }

    public HeadlessHost Host { get; }
    public GameScene Scene { get; }
    public AppController App => Scene.App;
    public CoreController Core => Scene.Core.Core;
    public UICoreGame Hud => Scene.Hud;
    public UIFishCaught Caught => Scene.Play.Caught;

    /// <summary>The level counter's text.</summary>
    public string LevelText => Hud.level!.Owner.GetComponent<Engine.UI.Label>()!.text;

    /// <summary>The coin counter's text once it has finished counting.</summary>
    public string CoinsText => Scene.Play.Hud!.uiCoins!.coinsCounter!.Owner.GetComponent<Engine.UI.Label>()!.text;

    /// <summary>Taps Continue on the caught-fish popup and waits for the coins to fly home and the fish to be confirmed.</summary>
    public void ContinueCatch()
    {
        // Its buttons take presses once its entrance has played.
        Assert.True(Host.StepUntil(() => Caught.animator!.IsInState(Engine.UI.UiTweens.ShownState), 120), "the caught-fish popup never settled");
        Tap(Caught.continueButton);
        Assert.True(Host.StepUntil(() => Caught.Fish is null, 240), "the caught-fish popup never confirmed");
        // The screens that follow the confirmation come up in the next frame.
        Host.Step();
    }
    public GameStateType? State => Core.GameStateMachine.CurrentState;
    public UIVictory Victory => Scene.Menus.End.Victory;
    public UIGameOver GameOver => Scene.Menus.End.GameOver;

    /// <summary>Waits for the victory screen to settle, taps Collect and steps until the level is left or its box opens.</summary>
    public void Collect()
    {
        Assert.True(Host.StepUntil(() => Victory.IsShown, 120), "the victory screen shows");
        // The entrance pops the card from nothing: a finger waits until it stands still.
        Host.StepSeconds(GameMenus.ShowSeconds + 0.05f);
        Tap(Victory.collectButton);
        Assert.True(Host.StepUntil(() => State != Core.GS_WON || Scene.Menus.Shop.Rewards.IsShown, 240), "Collect leaves the level");
    }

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

    /// <summary>
    /// Plays the level with touches until it is won, as a person reading the hints would: aims at a fish that
    /// counts, throws, waits for a bite (or drags the float back and throws again), pulls towards the green dot
    /// until the fish is landed and taps Continue on its popup. Returns the fish landed.
    /// </summary>
    public int PlayLevelByTouches()
    {
        int catches = 0;
        for (int throws = 0; State != Core.GS_WON; throws++)
        {
            Assert.True(throws < 40, "the level never ended");
            var player = Core.CurrentPlayer!;
            var hook = player.hook!;
            Assert.True(Host.StepUntil(() => hook.State == HookState.WAITING && player.isAiming, 600), "the hook comes back for the next throw");
            Assert.Equal(UICoreGame.AimHint, Scene.Hud.HintLabel.text);
            ScriptedTouches.AimAndThrow(Host, player, FishThatCount());
            if (!Host.StepUntil(() => hook.State == HookState.WATER_HOOKED, 20 * 60))
            {
                // Nothing bit: drag down to bring the float back and try elsewhere.
                ScriptedTouches.Pull(Host, player, _ => Vector2.UnitY, 20f, () => hook.State is HookState.WAITING or HookState.WATER_HOOKED);
                continue;
            }
            Host.Step();
            Assert.Equal(UICoreGame.FightHint, Scene.Hud.HintLabel.text);
            ScriptedTouches.Pull(Host, player, ideal => ideal, 40f, () => hook.State != HookState.WATER_HOOKED);
            if (hook.State != HookState.HANG)
            {
                continue;
            }
            Host.Step();
            Host.Step();
            Assert.NotNull(Caught.Fish);
            ContinueCatch();
            catches++;
        }
        return catches;
    }

    /// <summary>The section's fish of a species an unmet objective asks for, or every fish when none asks for one.</summary>
    private List<Fish> FishThatCount()
    {
        var all = Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).Where(f => EngineObject.IsAlive(f) && f.Hook is null).ToList();
        var wanted = Core.objectivesController!.currentObjectives
            .Where(o => !o.IsReached && !string.IsNullOrEmpty(o.specificFishId))
            .Select(o => o.specificFishId)
            .ToList();
        var matching = all.Where(f => wanted.Exists(id => f.Id.StartsWith(id, StringComparison.Ordinal))).ToList();
        return matching.Count > 0 ? matching : all;
    }

    /// <summary>Lands and confirms fish from code until the core game is won.</summary>
    public int WinByCatches()
    {
        int catches = 0;
        while (State != Core.GS_WON)
        {
            Assert.True(catches < 50, "the level never ended");
            Assert.True(Scene.Debug.Catch());
            // The card sells the fish as it shows.
            Host.Step();
            Core.ConfirmFish();
            Host.Step();
            catches++;
        }
        return catches;
    }
}
