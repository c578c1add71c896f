/*
 * Checks how a definition turns an index into a local position, directly or through its cache, and
 * how the components built on it behave. Definitions declared here record lookups or count resets,
 * so a test sees how the cache asked for its points and not just what came back. A cached point
 * stays until ResetCache drops it, so the order of setting fields, looking up and resetting
 * matters in these tests. Those that need frames or world transforms use a HeadlessHost, and those
 * that expect a message open Log.Capture before the call that logs.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Positions;
using SeededRandom = Shorecast.Toolkit.Random.SeededRandom;

namespace Shorecast.Game.Tests.Positions;

public class PositionsDefTests
{
    /// <summary>Records the indices it is asked; odd indices have no position when <see cref="oddsMissing"/>.</summary>
    [Serializable]
    public sealed class RecordingDef : ShapeDefStateless
    {
        public List<int> asked = new();
        public bool oddsMissing;

        /// <summary>
        /// Index i gets the point (i, 0, 0), so a point read back from a cache tells which index it
        /// was computed for. The index is noted before the answer is decided, so refused lookups
        /// are counted as well.
        /// </summary>
        public bool GetLocalPositionIndexStateless(int index, out Vector3 pos)
        {
            asked.Add(index);
            pos = new Vector3(index, 0f, 0f);
            return !(oddsMissing && index % 2 == 1);
        }

        public int GetMaxCount() => -1;
    }

    public sealed class Recording : PositionsDefStateless<RecordingDef>
    {
    }

    /// <summary>A definition that only fills a cache but forgot to force it.</summary>
    public sealed class CacheOnly : PositionsDef
    {
        public int resets;

        public override int GetMaxCount() => cachedPositions.Count;

        /// <summary>
        /// Ignores the range and appends one fixed point; with no uncached lookup supplied, the
        /// class works through its cache alone.
        /// </summary>
        protected override void UpdateCachedPositions(int fromIdx, int toIndex) => cachedPositions.Add(Vector3.One);

        public override void ResetCache(int startIndex)
        {
            resets++;
            base.ResetCache(startIndex);
        }
    }

    private static T Make<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void A_stateless_definition_gives_the_same_points_with_and_without_the_cache()
    {
        var off = Make<PosShapeCircle>();
        var on = Make<PosShapeCircle>();
        on.useCache = true;
        // Eighty lookups cross several ring ends of the default circle (rings open at 1, 6, 36 and
        // 66, among others), so the two paths are compared at the joins too.
        for (int i = 0; i < 80; i++)
        {
            Assert.True(off.GetLocalPositionIndex(i, out var a));
            Assert.True(on.GetLocalPositionIndex(i, out var b));
            Assert.Equal(a, b);
        }
        Assert.Equal(80, on.cachedPositions.Count);
        Assert.Empty(off.cachedPositions);
    }

    [Fact]
    public void With_the_cache_on_asking_for_7_first_computes_0_to_7_in_order()
    {
        var r = Make<Recording>();
        r.useCache = true;
        Assert.True(r.GetLocalPositionIndex(7, out var p));
        // The cache is a list addressed by index, so reaching 7 means filling 0 to 6 first, which
        // makes eight lookups.
        Assert.Equal(Enumerable.Range(0, 8), r.def.asked);
        Assert.Equal(new Vector3(7f, 0f, 0f), p);
        r.GetLocalPositionIndex(3, out _);
        Assert.Equal(8, r.def.asked.Count);
    }

    [Fact]
    public void An_index_without_a_position_appends_nothing_so_later_ones_shift_down()
    {
        var r = Make<Recording>();
        r.useCache = true;
        r.def.oddsMissing = true;
        Assert.False(r.GetLocalPositionIndex(3, out _));
        Assert.Equal(2, r.cachedPositions.Count);
        // Of indices 0 to 3 just 0 and 2 had a point, so slot 1 holds the one computed for index
        // 2. Under the cache an index counts the points found, not the numbers given to the shape.
        Assert.True(r.GetLocalPositionIndex(1, out var p));
        Assert.Equal(new Vector3(2f, 0f, 0f), p);
        // The cached path has to refuse a negative index itself: the recorder would answer it,
        // because -1 % 2 is -1 in C# and not 1.
        Assert.False(r.GetLocalPositionIndex(-1, out _));
    }

    /// <summary>
    /// Entries below start survive, so what is left is the smaller of size and start: 8 entries
    /// reset from 5 leave 5, and 3 entries reset from 5 lose nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3)]
    [InlineData(8, 5, 5)]
    [InlineData(8, 0, 0)]
    [InlineData(5, 5, 5)]
    public void ResetCache_forgets_from_the_index_on(int size, int start, int left)
    {
        var r = Make<Recording>();
        r.useCache = true;
        r.GetLocalPositionIndex(size - 1, out _);
        r.ResetCache(start);
        Assert.Equal(left, r.cachedPositions.Count);
    }

    [Fact]
    public void A_definition_that_only_fills_a_cache_says_so_when_used_without_it()
    {
        var c = Make<CacheOnly>();
        using var log = Log.Capture();
        // No cache is switched on, so the lookup takes the uncached path, which this class does
        // not supply. It must answer false with a zero position and log an error, not throw.
        Assert.False(c.GetLocalPositionIndex(0, out var p));
        Assert.Equal(Vector3.Zero, p);
        Assert.True(log.Contains(LogLevel.Error, "GetLocalPositionIndexInternal not implemented for this position def. Maybe set ForceUseCache to true ? "));
    }

    [Fact]
    public void The_serialisation_hooks_store_and_restore_the_cache_only_when_asked()
    {
        var curve = Make<PosShapeCurve>();
        curve.spacing = 1f;
        curve.controlPoints = [Vector3.Zero, new Vector3(3f, 0f, 0f)];
        // Asking for index 0 computes the whole curve: 3 units at spacing 1 give x = 1, 2 and 3,
        // with no position on the start.
        curve.GetLocalPositionIndex(0, out _);
        curve.OnBeforeSerialize();
        Assert.True(curve.useCache, "a forced cache sets the flag");
        Assert.Empty(curve.serializedPositions);

        curve.serialize = true;
        curve.OnBeforeSerialize();
        Assert.Equal(curve.cachedPositions, curve.serializedPositions);

        var restored = Make<PosShapeCurve>();
        restored.serialize = true;
        restored.serializedPositions = curve.serializedPositions;
        // The flag and the stored list must both be set before this hook runs, since it copies the
        // list into the cache only when the flag is on.
        restored.OnAfterDeserialize();
        Assert.Equal(curve.cachedPositions, restored.cachedPositions);
        // Restored positions are answered without the control points.
        Assert.True(restored.GetLocalPositionIndex(2, out var p));
        Assert.Equal(new Vector3(3f, 0f, 0f), p);
    }

    [Fact]
    public void A_zero_random_offset_returns_exactly_the_source_positions()
    {
        var obj = new SceneObject("Offset");
        var circle = obj.AddComponent<PosShapeCircle>();
        var offset = obj.AddComponent<PosModifierRandomOffset>();
        offset.def.source = circle;
        offset.def.random = new SharedRandom(3);
        for (int i = 0; i < 20; i++)
        {
            circle.GetLocalPositionIndex(i, out var a);
            offset.GetLocalPositionIndex(i, out var b);
            Assert.Equal(a, b);
        }
        // The modifier reports its source's count, 1066 for the default circle, so index 1066 is
        // the first one past the end.
        Assert.Equal(1066, offset.GetMaxCount());
        Assert.False(offset.GetLocalPositionIndex(1066, out _));
    }

    [Fact]
    public void A_random_offset_stays_in_its_box_and_keeps_its_draw_under_the_cache_until_reset()
    {
        var obj = new SceneObject("Offset");
        var grid = obj.AddComponent<PosShapeGrid>();
        grid.def = new PosShapeGrid.Def { spacing = 10f, xCount = 4, yCount = 4 };
        var offset = obj.AddComponent<PosModifierRandomOffset>();
        offset.def.source = grid;
        offset.def.maxRandomOffset = new Vector3(0.5f, 2f, 0f);
        offset.def.random = new SharedRandom(8);
        for (int i = 0; i < 16; i++)
        {
            grid.GetLocalPositionIndex(i, out var a);
            offset.GetLocalPositionIndex(i, out var b);
            var d = b - a;
            Assert.True(MathF.Abs(d.X) <= 0.5f && MathF.Abs(d.Y) <= 2f && d.Z == 0f);
        }
        offset.GetLocalPositionIndex(3, out var fresh1);
        offset.GetLocalPositionIndex(3, out var fresh2);
        Assert.NotEqual(fresh1, fresh2);

        offset.useCache = true;
        offset.GetLocalPositionIndex(3, out var kept1);
        offset.GetLocalPositionIndex(3, out var kept2);
        Assert.Equal(kept1, kept2);
        // Drops entries 2 and 3, so the next lookup draws them anew from a generator that has
        // moved on since.
        offset.ResetCache(2);
        offset.GetLocalPositionIndex(3, out var redrawn);
        Assert.NotEqual(kept1, redrawn);
    }

    [Fact]
    public void The_reset_timer_resets_on_its_first_frame_then_at_most_once_per_cooldown()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("Timer");
        var cache = obj.AddComponent<CacheOnly>();
        var timer = obj.AddComponent<ResetPositionsTimer>();
        timer.cachedPositions = cache;
        timer.startIndexToReset = 2;
        var resetTimes = new List<float>();
        for (int f = 0; f < 30; f++)
        {
            int before = cache.resets;
            host.Step();
            if (cache.resets > before)
            {
                resetTimes.Add(host.World.Time.Time);
            }
        }
        Assert.Equal(1f / 60f, resetTimes[0], 4);
        // Thirty steps of 1/60 s cover half a second. With six frames to a 0.1 s cooldown the
        // resets fall on frames 1, 7, 13, 19 and 25; if rounding stretches the wait to seven, they
        // fall on 1, 8, 15, 22 and 29, which is five as well.
        Assert.Equal(5, resetTimes.Count);
        for (int i = 1; i < resetTimes.Count; i++)
        {
            Assert.True(resetTimes[i] - resetTimes[i - 1] >= 0.1f - 1e-5f);
        }
    }

    [Fact]
    public void Forcing_a_count_resets_then_warns_for_every_index_without_a_position()
    {
        var circle = Make<PosShapeCircle>();
        circle.useCache = true;
        circle.def.characCirclesCounts = [4];
        circle.GetLocalPositionIndex(2, out _);
        var force = circle.Owner.AddComponent<PositionsForceCount>();
        force.source = circle;
        force.forceCount = 6;
        using var log = Log.Capture();
        // Asks for indices 0 to 5 after the reset. The ring has 4 positions, so 4 and 5 fail with
        // a warning each and the cache ends with 4 entries.
        force.Force();
        Assert.Equal(4, circle.cachedPositions.Count);
        Assert.True(log.Contains(LogLevel.Warning, "Failed to force position index 4"));
        Assert.True(log.Contains(LogLevel.Warning, "Failed to force position index 5"));
        Assert.False(log.Contains(LogLevel.Warning, "Failed to force position index 3"));
    }

    [Fact]
    public void The_stateless_preview_steps_between_its_two_shapes()
    {
        var t = Make<StatelessTest>();
        t.showCount = 3;
        Assert.Equal(new PosShapeCircle.Def().GetLocalPositionIndexStateless(2, out var c) ? c : default, t.Preview()[2]);
        t.NextShape();
        Assert.Same(t.gridDef, t.Shown);
        t.NextShape();
        Assert.Same(t.circleDef, t.Shown);
    }

    [Theory]
    [InlineData(0, 10, 1f, 0f)]
    [InlineData(9, 10, 0f, 1f)]
    [InlineData(3, 7, 0.5f, 0.5f)]
    [InlineData(20, 10, 0f, 1f)]
    [InlineData(0, 1, 1f, 0f)]
    public void Dots_go_from_red_to_blue(int index, int displayMax, float red, float blue)
    {
        // Blue is index / (displayMax − 1), held to 1, and red is the rest: 3 of 7 gives 3 / 6 =
        // 0.5, and 20 of 10 stays fully blue. With displayMax 1 that divisor would be 0, and the
        // dot must still come out red.
        var c = PositionsDisplay.DotColor(index, displayMax);
        Assert.Equal(red, c.r, 4);
        Assert.Equal(0f, c.g);
        Assert.Equal(blue, c.b, 4);
    }

    [Fact]
    public void Spawning_over_a_shape_of_6_with_a_count_of_10_places_6_through_the_spawners_transform()
    {
        var host = new HeadlessHost();
        var root = host.World.CreateObject("Root");
        var templates = new SceneObject("Templates", root.Transform);
        templates.SetActive(false);
        var piece = new SceneObject("Piece", templates.Transform);

        // The definition sits on another object: its transform must not matter.
        var defObj = new SceneObject("Def", root.Transform);
        defObj.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var circle = defObj.AddComponent<PosShapeCircle>();
        circle.def = new PosShapeCircle.Def { minRadius = 1f, characCirclesCounts = [6] };

        var spawnerObj = new SceneObject("Spawner", root.Transform);
        spawnerObj.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var spawner = spawnerObj.AddComponent<SpawnAtPosition>();
        spawner.positions = circle;
        spawner.spawnCount = 10;
        spawner.prefabsPool.Add(new SpawnAtPosition.TreePoolElem { element = piece, weight = 1 });

        using var log = Log.Capture();
        spawner.Spawn(new SeededRandom(1));
        // The ring runs out after 6, so 4 of the 10 asked for are dropped; that is a normal end
        // and must not log a warning.
        Assert.Equal(6, spawnerObj.Transform.ChildCount);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.True(spawnerObj.Transform.GetChild(0).Owner.ActiveSelf);
        // Index 0 of the ring is (1, 0, 0) in local terms. The spawner's z of 10 is added to it,
        // and the definition's x of 100 must not be.
        Assert.Equal(new Vector3(1f, 0f, 10f), spawnerObj.Transform.GetChild(0).Position);

        spawner.Spawn(new SeededRandom(1));
        // A second Spawn replaces the first batch. The frame lets any removal put off by the
        // engine finish, so that 6 pieces are counted and not 12.
        host.Step();
        Assert.Equal(6, spawnerObj.Transform.ChildCount);
        spawner.Clean();
        Assert.Equal(0, spawnerObj.Transform.ChildCount);

        // The set-up path spawns every marked spawner under the container with the given generator.
        spawnerObj.AddComponent<SpawnOnSetup>();
        SpawnOnSetup.Setup(root.Transform, new SeededRandom(2));
        Assert.Equal(6, spawnerObj.Transform.ChildCount);
    }
}
