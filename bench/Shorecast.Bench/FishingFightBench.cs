using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Bench;

/// <summary>
/// A section with 40 fish (beside the few its own spawner places) and the shipped player. "Fight": one fish is hooked and pulled while the others roam;
/// "Free": the hook lies in the water with its full radius over all of them, querying and attracting every step.
/// Each frame runs exactly one physics step. The fight step and the query step are also measured alone.
/// </summary>
[MemoryDiagnoser]
public class FishingFightBench
{
    private const int FishCount = 40;

    private HeadlessHost _fight = null!;
    private HeadlessHost _free = null!;
    private Hook _fightHook = null!;
    private Fish _hooked = null!;

    private sealed class NoHaptics : IHaptics
    {
        public bool Enabled { get; set; } = true;

        public void LightImpact()
        {
        }

        public void MediumImpact()
        {
        }

        public void Constant(float amplitude, float frequency, float duration)
        {
        }

        public void Stop()
        {
        }
    }

    private static (HeadlessHost host, Player player, List<Fish> fish) Build(int seed)
    {
        Log.ConsoleEnabled = false;
        var host = new HeadlessHost(seed, frameDelta: 0.01f);
        host.World.Services.Haptics = new NoHaptics();
        host.World.Renderer = null;
        var def = new CoreDef
        {
            id = "bench",
            throwMaxAngle = 30,
            pullFreeSpeed = 4,
            player = new PlayerDef { prefabs = new[] { StandInTemplates.PlayerId } },
            progression = new ProgressionDef
            {
                sections = new() { "section_cove" },
                levels = new() { new LevelDef { levelCount = 1000, sectionCount = 1, forcedSections = new() { "section_cove" } } },
            },
        };
        var scene = CoreScene.Build(host.World, ContentLoader.Load(), def, seed: seed);
        scene.Core.Warmup(0, false);
        host.Step();
        scene.Core.Go();
        host.Step();
        var player = scene.Core.CurrentPlayer!;
        var species = scene.Templates.Ids.Select(id => scene.Templates.Find<Fish>(id)).Where(f => f is not null).ToList();
        var fish = new List<Fish>();
        var rnd = new System.Random(seed);
        for (int i = 0; i < FishCount; i++)
        {
            var t = species[i % species.Count]!;
            var f = EngineObject.Instantiate(t, scene.DynamicCont.Transform);
            f.Setup(t, new Vector3((float)rnd.NextDouble() * 8f - 4f, 0f, 8f + (float)rnd.NextDouble() * 8f));
            fish.Add(f);
        }
        // The player's landing and escape rules would end the fight; the hook's own step is what is measured.
        player.Enabled = false;
        return (host, player, fish);
    }

    private static void Drop(Hook hook, Vector3 at)
    {
        hook.PreLaunch();
        hook.Transform.Position = at;
        hook.Throw(Vector3.Zero);
    }

    [GlobalSetup]
    public void Setup()
    {
        var (fight, player, fish) = Build(7);
        _fight = fight;
        _fightHook = player.hook!;
        _hooked = fish[0];
        Drop(_fightHook, new Vector3(0f, 0f, 12f));
        _fight.Step();
        _fightHook.CatchFish(_hooked);
        _fightHook.SetPull(new Vector3(0f, 0f, 2f));
        // A fair pull: the fight neither ends nor stands still.
        _fightHook.PullDelta = new Vector2(0.3f, 0.6f);
        _fight.Step(100);

        var (free, freePlayer, _) = Build(8);
        _free = free;
        var hook = freePlayer.hook!;
        // A tuning of its own, so the shipped record every other hook shares stays as authored.
        var tuning = new HookTuningDef();
        foreach (var field in typeof(HookTuningDef).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            field.SetValue(tuning, field.GetValue(hook.tuning));
        }
        tuning.catchRadius = 0f;
        tuning.attractMinDelay = 0f;
        tuning.attractRadiusMax = 50f;
        hook.tuning = tuning;
        Drop(hook, new Vector3(0f, 0f, 12f));
        _free.Step();
        hook.ForceMaxAttractRadiusNow();
        _free.Step(100);
    }

    [Benchmark(Description = "frame with one physics step, fight in progress, 40 fish")]
    public void FightFrame() => _fight.World.Tick(0.01f);

    [Benchmark(Description = "frame with one physics step, hook querying and attracting 40 fish")]
    public void FreeHookFrame() => _free.World.Tick(0.01f);

    [Benchmark(Description = "fight step alone (UpdateFishDamages)")]
    public void FightStep() => _fightHook.UpdateFishDamages(_hooked);
}
