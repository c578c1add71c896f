using Shorecast.Engine.Input;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;
using Shorecast.Game.Positions;

namespace Shorecast.Game.Core;

/// <summary>
/// Every developer shortcut of the game in one place, beside the application's debug menu: win, lose, snap,
/// restart, quit, skip a level, catch a fish at once and show the scenery positions. The host decides whether keys reach them (only a
/// developer launch) and maps its keys to <see cref="Bindings"/>; the debug menu's buttons call the same actions.
/// </summary>
public sealed class DebugActions
{
    private readonly AppController _app;

    public DebugActions(AppController app)
    {
        _app = app;
        Bindings =
        [
            new(Key.N, "win", Win),
            new(Key.L, "lose", Lose),
            new(Key.X, "snap", Snap),
            new(Key.R, "restart", Restart),
            new(Key.Q, "quit", Quit),
            new(Key.U, "skip", Skip),
            new(Key.C, "catch", () => Catch()),
            new(Key.P, "positions", TogglePositions),
            new(Key.I, "interstitial", ShowInterstitial),
            new(Key.V, "rewarded video", ShowRewardedVideo),
            new(Key.B, "borders", ToggleBorders),
        ];
    }

    /// <summary>A developer key and what it does.</summary>
    public sealed record Binding(Key Key, string Name, Action Run);

    public IReadOnlyList<Binding> Bindings { get; }

    private CoreController? Core => _app.coreGame;

    private bool _showPositions;

    /// <summary>Shows or hides the scenery positions as dots.</summary>
    public void TogglePositions()
    {
        if (_app.World is not { } world)
        {
            return;
        }
        _showPositions = !_showPositions;
        PositionsDisplay.ShowAll(world, _showPositions);
    }

    /// <summary>Shows or hides the lateral bounds of a hooked fish on the water.</summary>
    public void ToggleBorders()
    {
        if (_app.World?.Find<Fishing.BorderVisualizer>(includeInactive: true) is { } borders)
        {
            borders.showBorders = !borders.showBorders;
        }
    }

    /// <summary>An interstitial now, past the caps.</summary>
    public void ShowInterstitial()
    {
        Services.ZivAdsFrequenciesManager.sDebugForce = true;
        Services.MetaQuill.Instance?.ShowInterstitial(() => Log.Info("Interstitial over."));
    }

    public void ShowRewardedVideo()
        => Services.MetaQuill.Instance?.ShowRewardedVideo(seen => Log.Info(seen ? "Rewarded video watched: reward granted." : "Rewarded video not watched: no reward."), "developer");

    public void Win() => Core?.DebugWin();

    public void Lose() => Core?.DebugLose();

    /// <summary>Breaks the line of the fish being fought, if any.</summary>
    public void Snap()
    {
        var hook = Core?.CurrentPlayer?.hook;
        if (hook is null || hook.State != HookState.WATER_HOOKED)
        {
            Log.Info("Snap: no fish is fighting.");
            return;
        }
        hook.DebugSnap();
    }

    /// <summary>Restarts the level at the next frame, as the application's own restart does.</summary>
    public void Restart() => _app.needRestart = true;

    public void Quit() => _app.Quit();

    public void Skip() => _app.DebugNextLevel();

    /// <summary>
    /// Lands a fish for the player at once: the one fighting, else a new one that counts towards an unmet
    /// objective when the section holds such a species. False when no catch can happen now (no level playing, or
    /// a landed fish still on its card).
    /// </summary>
    public bool Catch()
    {
        var core = Core;
        var player = core?.CurrentPlayer;
        var hook = player?.hook;
        if (core is null || player is null || !EngineObject.IsAlive(player) || hook is null || core.GameStateMachine.CurrentState != core.GS_STARTED)
        {
            return false;
        }
        if (hook.State == HookState.HANG)
        {
            return false;
        }
        if (hook.State == HookState.WATER_HOOKED && hook.CurrentCatch is not null)
        {
            player.ForceDebugHangFish();
            return true;
        }
        var pool = core.levelBuilder?.CurrentSection()?.Owner.GetComponentInChildren<FishSpawner>(true)?.fishPool;
        var species = pool?.Select(e => e.element).Where(f => f is not null).Cast<Fish>().ToList() ?? new List<Fish>();
        if (species.Count == 0)
        {
            Log.Warning("The section holds no fish to catch.");
            return false;
        }
        var random = core.World!.Random;
        var wanted = core.objectivesController?.currentObjectives.Find(o => !o.IsReached && !string.IsNullOrEmpty(o.specificFishId));
        var template = wanted is null ? null : species.Find(f => f.Id.StartsWith(wanted.specificFishId, StringComparison.Ordinal));
        template ??= species[random.Range(0, species.Count)];
        player.LandFish(template, random.Value);
        return true;
    }
}
