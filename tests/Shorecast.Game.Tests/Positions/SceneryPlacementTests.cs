/*
 * Follows scenery placement from section data to placed pieces: content is loaded, spawner records
 * are validated and baked, and templates built from them are instantiated in a headless world.
 * Spawned runs the path from section to pieces, and two runs are compared to show that copies
 * agree. For refused values, Case starts from a record made by Valid and breaks one thing; the
 * validator and the template builder must then name the same field path. The shipped sections are
 * loaded once and shared, so a test that changes a record has to put it back.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Levels;
using Shorecast.Game.Positions;
using Shorecast.Game.Scenes;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Tests.Positions;

public class SceneryPlacementTests
{
    private static readonly IReadOnlyList<SectionDef> Sections = ContentLoader.Load().sections.Values.ToList();

    /// <summary>
    /// An id missing from the content throws here, so a renamed section fails its tests and is not
    /// quietly skipped.
    /// </summary>
    private static SectionDef Shipped(string id) => Sections.First(s => s.id == id);

    /// <summary>A copy of the section's template born in a headless world, with what each spawner placed (world positions).</summary>
    private static List<List<Vector3>> Spawned(SectionDef def)
    {
        var host = new HeadlessHost();
        var catalog = host.World.CreateObject("Catalog").AddComponent<TemplateCatalog>();
        var template = SectionTemplates.Build(def, catalog).Owner;
        var copy = host.World.Instantiate(template);
        // A frame is run before reading, so that work the copy does on its first frame is
        // finished.
        host.Step();
        // The result has one list per spawner. The dots object sits among a spawner's children but
        // is not scenery, so it is left out.
        return copy.GetComponentsInChildren<SpawnAtPosition>()
            .Select(s => s.Transform.Children.Where(c => c.Owner.Name != "PositionDots").Select(c => c.Position).ToList())
            .ToList();
    }

    [Theory]
    [InlineData("section_bay", 2)]
    [InlineData("section_reedbed", 2)]
    [InlineData("section_lilypond", 2)]
    public void Re_authored_sections_place_their_scenery_through_shapes_and_every_copy_the_same(string id, int spawners)
    {
        var first = Spawned(Shipped(id));
        Assert.Equal(spawners, first.Count);
        Assert.All(first, placed => Assert.True(placed.Count >= 5, $"{id}: a spawner placed only {placed.Count}"));
        var second = Spawned(Shipped(id));
        // Each run has its own host, catalog and template, so equal lists mean the placement
        // follows from the section's data and not from earlier draws.
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData("section_bay")]
    [InlineData("section_lilypond")]
    public void Shipped_baked_lists_are_what_their_seeds_compute(string id)
    {
        var def = Shipped(id);
        Assert.All(def.scenerySpawners, r => Assert.True(r.serialize));
        foreach (var record in def.scenerySpawners)
        {
            var stored = record.serializedPositions.Select(PositionsValidator.ToVector).ToList();
            // With the flag lowered the bake works from the shape and seed; replaying the stored
            // list would only compare it with itself.
            record.serialize = false;
            try
            {
                Assert.Equal(PositionsBaker.BakePositions(record), stored);
            }
            finally
            {
                // The record belongs to the shared Sections list, so the flag is restored even
                // when the assertion throws. Tests that run later would otherwise see an altered
                // record.
                record.serialize = true;
            }
        }
    }

    [Fact]
    public void Baked_lists_round_trip_through_the_section_file_and_nothing_else_moves()
    {
        string text = Resources.LoadText("Levels/section_reedbed")!;
        string baked = PositionsBaker.Bake(text, out var report);
        Assert.Equal(2, report.Count);
        // Baking text that is already baked must change nothing, so the step can be repeated on
        // one file.
        Assert.Equal(baked, PositionsBaker.Bake(baked, out _));
        int key = text.IndexOf("\"scenerySpawners\"", StringComparison.Ordinal);
        // Everything before the spawner key must match to the character. The slice needs the key
        // to be present, as a -1 from IndexOf would make it throw.
        Assert.Equal(text[..key], baked[..key]);
        int after = text.IndexOf("\"optionals\"", StringComparison.Ordinal);
        // The tail is checked in the same way. That works because the optionals key follows the
        // spawners in the text; if it stood before them, the tail would take in the rewritten
        // lists.
        Assert.EndsWith(text[after..], baked);

        var original = System.Text.Json.JsonSerializer.Deserialize<SectionDef>(text, ContentLoader.Options)!;
        var loaded = System.Text.Json.JsonSerializer.Deserialize<SectionDef>(baked, ContentLoader.Options)!;
        for (int i = 0; i < loaded.scenerySpawners.Count; i++)
        {
            var record = loaded.scenerySpawners[i];
            Assert.True(record.serialize);
            Assert.Equal(report[i].count, record.serializedPositions.Count);
            var computed = PositionsBaker.BakePositions(original.scenerySpawners[i]);
            // The stored copy replays bit for bit, and without asking the shape.
            var replay = PositionsFactory.Create(record, new SceneObject("Replay"));
            // The cache is read with no lookup made first, so the stored list has to be in place
            // as soon as the factory returns.
            Assert.Equal(computed, replay.cachedPositions);
        }
    }

    /// <summary>
    /// Everything but the shape is acceptable here: a positive count and a pool with one weighted
    /// piece. A refusal can then be put down to the value a case changes.
    /// </summary>
    private static ScenerySpawnerDef Valid(PositionsShapeDef shape) => new()
    {
        spawnCount = 5,
        piecesPool = [new OptionalAlternativeDef { weight = 1, pieces = [new SceneryPieceDef { kind = SceneryKind.Rock }] }],
        shape = shape,
    };

    /// <summary>
    /// Fields a case does not set keep their defaults. Not every refused value is zero or negative:
    /// a 5-unit curve at spacing 1e-6 would hold about 5 million positions. An unknown name throws,
    /// so a slip in a test row cannot pass unnoticed.
    /// </summary>
    private static ScenerySpawnerDef Case(string name) => name switch
    {
        "grid spacing 0" => Valid(new() { grid = new() { spacing = 0f, xCount = 2, yCount = 2 } }),
        "grid spacing -1" => Valid(new() { grid = new() { spacing = -1f, xCount = 2, yCount = 2 } }),
        "grid xCount 0" => Valid(new() { grid = new() { spacing = 1f, xCount = 0, yCount = 2 } }),
        "grid yCount 0" => Valid(new() { grid = new() { spacing = 1f, xCount = 2, yCount = 0 } }),
        "line xCount 0" => Valid(new() { lineBehind = new() { spacing = 1f, xCount = 0 } }),
        "line spacing 0" => Valid(new() { lineBehind = new() { spacing = 0f, xCount = 3 } }),
        "ring count 0" => Valid(new() { circle = new() { characCirclesCounts = [1, 0, 5] } }),
        "ring modulus 0" => Valid(new() { randomCircle = new() { minMaxDistance = new Vector2(1f, 0f) } }),
        "spiral infinite" => Valid(new() { spiral = new() { distancePerIndex = float.PositiveInfinity } }),
        "curve spacing 0" => Valid(new() { curve = new() { spacing = 0f, controlPoints = [[0, 0, 0], [5, 0, 0]] } }),
        "curve one point" => Valid(new() { curve = new() { spacing = 1f, controlPoints = [[0, 0, 0]] } }),
        "curve tiny spacing" => Valid(new() { curve = new() { spacing = 1e-6f, controlPoints = [[0, 0, 0], [5, 0, 0]] } }),
        "curve iterations" => Valid(new() { curve = new() { spacing = 1f, controlPoints = [[0, 0, 0], [5, 0, 0]], chaikinDef = new() { iterations = 40 } } }),
        "poisson distance 0" => Valid(new() { poisson = new() { spaceBetweenPositions = 0f } }),
        "poisson radius NaN" => Valid(new() { poisson = new() { maxRadius = float.NaN } }),
        "pyramid zSpacing 0" => Valid(new() { pyramidalStairs = new() { zSpacing = 0f } }),
        "pyramid depth" => Valid(new() { pyramidalStairs = new() { maxZBack = int.MaxValue } }),
        "spawnCount 0" => With(Valid(new() { upRight = new() }), r => r.spawnCount = 0),
        "spawnCount huge" => With(Valid(new() { upRight = new() }), r => r.spawnCount = int.MaxValue),
        "no shape" => Valid(new()),
        "two shapes" => Valid(new() { upRight = new(), spiral = new() }),
        "empty pool" => With(Valid(new() { upRight = new() }), r => r.piecesPool = []),
        "negative offset" => With(Valid(new() { upRight = new() }), r => r.maxRandomOffset = [1f, -1f, 0f]),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Changes the record in place and returns it, so a switch arm can alter a spawner field within
    /// one expression.
    /// </summary>
    private static ScenerySpawnerDef With(ScenerySpawnerDef r, Action<ScenerySpawnerDef> change)
    {
        change(r);
        return r;
    }

    [Theory]
    [InlineData("grid spacing 0", "shape.grid.spacing")]
    [InlineData("grid spacing -1", "shape.grid.spacing")]
    [InlineData("grid xCount 0", "shape.grid.xCount")]
    [InlineData("grid yCount 0", "shape.grid.yCount")]
    [InlineData("line xCount 0", "shape.lineBehind.xCount")]
    [InlineData("line spacing 0", "shape.lineBehind.spacing")]
    [InlineData("ring count 0", "shape.circle.characCirclesCounts")]
    [InlineData("ring modulus 0", "shape.randomCircle.minMaxDistance")]
    [InlineData("spiral infinite", "shape.spiral.distancePerIndex")]
    [InlineData("curve spacing 0", "shape.curve.spacing")]
    [InlineData("curve one point", "shape.curve.controlPoints")]
    [InlineData("curve tiny spacing", "shape.curve.spacing")]
    [InlineData("curve iterations", "shape.curve.chaikinDef.iterations")]
    [InlineData("poisson distance 0", "shape.poisson.spaceBetweenPositions")]
    [InlineData("poisson radius NaN", "shape.poisson.maxRadius")]
    [InlineData("pyramid zSpacing 0", "shape.pyramidalStairs.zSpacing")]
    [InlineData("pyramid depth", "shape.pyramidalStairs.maxZBack")]
    [InlineData("spawnCount 0", "spawnCount")]
    [InlineData("spawnCount huge", "spawnCount")]
    [InlineData("no shape", "shape")]
    [InlineData("two shapes", "shape")]
    [InlineData("empty pool", "piecesPool")]
    [InlineData("negative offset", "maxRandomOffset")]
    public void A_refused_value_fails_loading_and_a_section_built_anyway_places_nothing_and_says_where(string name, string field)
    {
        string full = "scenerySpawners[0]." + field;
        var section = new SectionDef { id = "section_test", scenerySpawners = [Case(name)] };

        var problems = new List<string>();
        ContentValidator.ValidateSection(section, "section_test.json", null, problems);
        // The closing quote pins the end of the path: a message about
        // 'scenerySpawners[0].shape.grid.spacing' does not satisfy a row that expects
        // 'scenerySpawners[0].shape'. Other problems may stand beside the expected one.
        Assert.Contains(problems, p => p.Contains($"field '{full}'", StringComparison.Ordinal));

        var host = new HeadlessHost();
        var catalog = host.World.CreateObject("Catalog").AddComponent<TemplateCatalog>();
        using var log = Log.Capture();
        // The section is built although validation has just refused it. The builder must log the
        // bad record under the same path and leave it out, without throwing.
        var template = SectionTemplates.Build(section, catalog).Owner;
        Assert.True(log.Contains(LogLevel.Error, $"Section 'section_test' field '{full}'"));
        host.World.Instantiate(template);
        host.Step();
        Assert.Empty(template.GetComponentsInChildren<SpawnAtPosition>(true));
    }

    [Fact]
    public void Every_valid_case_passes()
    {
        // The plain record that several cases start from must pass, or they would prove nothing
        // about the value they change.
        Assert.Empty(PositionsValidator.Problems(Valid(new() { upRight = new() }), "s"));
        foreach (var shipped in Sections.SelectMany(s => s.scenerySpawners))
        {
            Assert.Empty(PositionsValidator.Problems(shipped, "s"));
        }
    }

    [Fact]
    public void Shapes_built_by_hand_with_refused_values_yield_nothing_rather_than_hang_or_throw()
    {
        using var log = Log.Capture();
        // Splitting the index into column and row divides by yCount, and an integer division by
        // zero would throw; the lookup must answer false instead.
        Assert.False(new PosShapeGrid.Def { yCount = 0 }.GetLocalPositionIndexStateless(3, out _));
        Assert.False(new PosShapeLineBehind.Def { xCount = 0 }.GetLocalPositionIndexStateless(3, out _));
        Assert.False(new PosShapeRandomCircle.Def { minMaxDistance = new Vector2(1f, 0f) }.GetLocalPositionIndexStateless(3, out _));
        // Added as plain ints the two rings would wrap round to -2, so the sum has to stop at
        // int.MaxValue.
        Assert.Equal(int.MaxValue, new PosShapeCircle.Def { characCirclesCounts = [int.MaxValue, int.MaxValue] }.GetMaxCount());
        var poisson = new SceneObject("P").AddComponent<PosShapePoisson>();
        poisson.spaceBetweenPositions = 0f;
        Assert.False(poisson.GetLocalPositionIndex(0, out _));
        Assert.True(log.Contains(LogLevel.Error, "Poisson scatter needs a spacing above 0"));
        var curve = new SceneObject("C").AddComponent<PosShapeCurve>();
        curve.spacing = 1e-6f;
        // The control line is 200 units long and its ends are 141 apart, so even with the corner
        // rounded off this spacing would give over 140 million positions. The cap has to end the
        // work.
        curve.controlPoints = [Vector3.Zero, new Vector3(100f, 0f, 0f), new Vector3(100f, 0f, 100f)];
        // Corner cutting takes 3 points to 4, 6, 10 and so on, close to doubling each time, so the
        // iterations need a stop of their own.
        curve.chaikinDef = new Chaikin.Def { iterations = int.MaxValue };
        // Two points have no corner to cut, so they come back as they are whatever the iteration
        // count.
        Assert.Equal(2, Chaikin.Open([Vector3.Zero, Vector3.One], new Chaikin.Def { iterations = int.MaxValue }).Count);
        Assert.True(curve.GetLocalPositionIndex(0, out _));
        Assert.Equal(PosShapeCurve.MaxPositions, curve.cachedPositions.Count);
        Assert.True(log.Contains(LogLevel.Warning, "Chaikin smoothing stopped"));
    }
}
