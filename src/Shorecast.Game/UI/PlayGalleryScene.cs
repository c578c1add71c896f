using System.Collections;
using System.Numerics;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>
/// Sets play up for the screen gallery: a level started, then either a fish fighting on the hook with the line
/// under strain (the compass and the snap warning showing) or a fish just landed (its popup, coins flying).
/// </summary>
public sealed class PlayGalleryScene : Behaviour
{
    public AppController? app;
    public bool landed;

    /// <summary>Strain left on the line mid-fight: enough for the warning, short of the snap lesson.</summary>
    public float strain = 0.6f;

    protected override void Start()
    {
        if (app?.coreGame is { } core && core.GameStateMachine.CurrentState != core.GS_STARTED)
        {
            app.StartPve();
        }
        StartRoutine(SetUp());
    }

    private IEnumerator SetUp()
    {
        var core = app?.coreGame;
        if (core is null)
        {
            yield break;
        }
        for (int i = 0; i < 600 && core.CurrentPlayer is not { isAiming: true }; i++)
        {
            yield return null;
        }
        var player = core.CurrentPlayer;
        var hook = player?.hook;
        Fish? fish = null;
        // The sections stock their water a moment after the level starts.
        for (int i = 0; i < 600 && fish is null; i++)
        {
            fish = World?.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).FirstOrDefault(f => IsAlive(f) && f.Hook is null);
            if (fish is null)
            {
                yield return null;
            }
        }
        if (player is null || hook is null || fish is null)
        {
            Engine.Platform.Log.Warning($"The gallery found no fish to put on the hook (player {player is not null}, hook {hook is not null}, fish {fish is not null}).", this);
            yield break;
        }
        if (landed)
        {
            player.LandFish(fish.Prefab ?? fish, 0.8f);
            yield break;
        }
        hook.PreLaunch();
        var at = fish.Transform.Position;
        hook.Transform.Position = new Vector3(at.X, 0f, at.Z);
        hook.Throw(Vector3.Zero);
        for (int i = 0; i < 120 && hook.State != HookState.WATER_FREE; i++)
        {
            yield return null;
        }
        hook.CatchFish(fish);
        hook.snapAccumulatedTime = hook.SnapThreashold * strain;
    }
}
