/*
 * Compares the cost of section scenery whose positions are computed with scenery whose positions
 * are replayed. Setup derives two section definitions from the same three spawners and creates one
 * headless world with a template catalog, which the section benchmarks share. Both of those go
 * through BuildAndBear, which removes what it built, so that each call starts from a similar
 * world. Poisson500 uses neither and times the scatter alone.
 */
using BenchmarkDotNet.Attributes;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Levels;
using Shorecast.Game.Positions;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Random;

namespace Shorecast.Bench;

/// <summary>
/// The Poisson scatter of about 500 points, and a section dressed by three shapes (a seeded scatter of rocks, a
/// smoothed and jittered line of reeds, a jittered ring of pads): its template assembled, then a copy born (which
/// spawns the pieces), either computing the positions or replaying baked ones.
/// </summary>
[MemoryDiagnoser]
public class SceneryPlacementBench
{
    private SectionDef _computed = null!;
    private SectionDef _baked = null!;
    private HeadlessHost _host = null!;
    private TemplateCatalog _catalog = null!;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Platform.Log.ConsoleEnabled = false;
        // The same arguments as in Poisson500, so the printed count describes the scatter being
        // timed.
        var count = PoissonDisk.ComputePositionsInRadius(14.75f, new SeededRandom(1), 1f, 3).Count;
        Console.WriteLine($"// Poisson scatter: {count} points");
        var sections = ContentLoader.Load().sections.Values.ToList();
        SectionDef Of(string id) => sections.First(s => s.id == id);
        var spawners = new[]
        {
            Of("section_bay").scenerySpawners[0],
            Of("section_reedbed").scenerySpawners[0],
            Of("section_lilypond").scenerySpawners[0],
        };
        // ToList makes a separate list, so replacing entry 1 below leaves the spawners array
        // intact for the copies and the baking.
        _baked = new SectionDef { id = "bench_baked", scenerySpawners = spawners.ToList() };
        var computed = new List<ScenerySpawnerDef>();
        // Copies the fields that define the placement but leaves out serialize and
        // serializedPositions, so these spawners have no stored positions to replay.
        foreach (var s in spawners)
        {
            computed.Add(new ScenerySpawnerDef
            {
                at = s.at, rotation = s.rotation, spawnCount = s.spawnCount, piecesPool = s.piecesPool, shape = s.shape,
                maxRandomOffset = s.maxRandomOffset, seed = s.seed,
            });
        }
        _computed = new SectionDef { id = "bench_computed", scenerySpawners = computed };
        // The second spawner gets its positions baked here, each vector stored as an x, y, z
        // array. The other two stay as the content defines them.
        _baked.scenerySpawners[1] = new ScenerySpawnerDef
        {
            at = spawners[1].at, spawnCount = spawners[1].spawnCount, piecesPool = spawners[1].piecesPool, shape = spawners[1].shape,
            maxRandomOffset = spawners[1].maxRandomOffset, seed = spawners[1].seed, serialize = true,
            serializedPositions = PositionsBaker.BakePositions(spawners[1]).Select(v => new[] { v.X, v.Y, v.Z }).ToList(),
        };
        _host = new HeadlessHost();
        _catalog = _host.World.CreateObject("Catalog").AddComponent<TemplateCatalog>();
    }

    /// <summary>
    /// A new generator with the same seed on each call makes every invocation scatter the same
    /// points.
    /// </summary>
    [Benchmark]
    public int Poisson500() => PoissonDisk.ComputePositionsInRadius(14.75f, new SeededRandom(1), 1f, 3).Count;

    [Benchmark]
    public int BuildSectionComputed() => BuildAndBear(_computed);

    [Benchmark]
    public int BuildSectionBaked() => BuildAndBear(_baked);

    /// <summary>
    /// Builds the template, instantiates it and counts the spawned pieces as children of the
    /// SpawnAtPosition components. No step is needed before counting, but the count must come
    /// before the destruction. Returning it also gives the benchmark a result to consume.
    /// </summary>
    private int BuildAndBear(SectionDef def)
    {
        var template = SectionTemplates.Build(def, _catalog).Owner;
        var copy = _host.World.Instantiate(template);
        int spawned = 0;
        foreach (var s in copy.GetComponentsInChildren<SpawnAtPosition>())
        {
            spawned += s.Transform.ChildCount;
        }
        EngineObject.Destroy(copy);
        EngineObject.Destroy(template);
        // Runs a frame so that the destroyed copy and template are freed within this call and do
        // not pile up over the iterations.
        _host.Step();
        return spawned;
    }
}
