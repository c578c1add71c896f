using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Core;

namespace Shorecast.Game.Tests.Fishing;

/// <summary>A core game in play with the shipped player and species, and helpers that touch the screen like a player.</summary>
internal sealed class FishingFixture
{
    public static readonly Vector2 Finger = ScriptedTouches.Finger;

    public FishingFixture(int seed = 11)
    {
        Core = new CoreSceneFixture(CoreSceneFixture.Def(), seed: seed);
        Core.Core.Warmup(0, false);
        Core.Host.Step();
        Core.Core.Go();
        Core.Host.Step(2);
        // The section's own fish would bite at random; each test places the fish it needs.
        foreach (var spawner in Host.World.FindAll<FishSpawner>())
        {
            spawner.refillWhenCaught = false;
            foreach (var fish in spawner.activeFishes.ToList())
            {
                EngineObject.Destroy(fish.Owner);
            }
        }
        Core.Host.Step();
    }

    public CoreSceneFixture Core { get; }

    public Player Player => Core.Player;

    public Hook Hook => Player.hook!;

    public Engine.Hosting.HeadlessHost Host => Core.Host;

    public float Now => Host.World.Time.Time;

    /// <summary>A fish of species <paramref name="id"/> at <paramref name="at"/>; <paramref name="still"/> keeps it from roaming.</summary>
    public Fish AddFish(string id, Vector3 at, bool still = true)
    {
        var template = Core.Species(id);
        var fish = EngineObject.Instantiate(template, Core.Scene.DynamicCont.Transform);
        fish.Name = template.Name;
        fish.Setup(template, at);
        if (still)
        {
            fish.species = TestRecords.With(fish.species, s => s.speed = 0f);
        }
        return fish;
    }

    /// <summary>Presses, waits past the throw delay and releases: the joystick scheme's throw at the centre's force.</summary>
    public void Throw()
    {
        Host.PointerDown(Finger);
        Host.StepSeconds(Player.tuning.delayCanThrow + 0.1f);
        Host.PointerUp(Finger);
    }

    /// <summary>Puts the hook on the water at <paramref name="at"/>, as a throw landing there would.</summary>
    public void DropHookAt(Vector3 at)
    {
        Hook.PreLaunch();
        Hook.Transform.Position = new Vector3(at.X, 0f, at.Z);
        Hook.Throw(Vector3.Zero);
        Host.Step();
    }

    public bool StepUntilState(HookState state, float seconds) => Host.StepUntil(() => Hook.State == state, (int)(seconds * 60));

    /// <summary>Holds the fishing stick at full deflection towards <paramref name="pull"/>(ideal pull) for at most <paramref name="seconds"/>.</summary>
    public void Pull(Func<Vector2, Vector2> pull, float seconds, Func<bool> until) => ScriptedTouches.Pull(Host, Player, pull, seconds, until);
}
