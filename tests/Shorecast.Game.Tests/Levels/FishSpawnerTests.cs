/*
 * Checks how a spawner picks species, places fish and keeps its count up. The nested Scene builds
 * a live section with pools, a luck modifier and one spawner, and Species makes fish templates for
 * the pools. The first two tests call the spawner's methods directly and look at many random
 * results, while the last two step the host and let the spawner fill itself. Luck goes in through
 * the section's meta items, the way a stat reaches the modifier.
 */
using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Levels;

public class FishSpawnerTests
{
    /// <summary>A live section under a configuration provider, with the luck reader the shipped sections carry.</summary>
    private sealed class Scene
    {
        /// <summary>
        /// The section is put together unattached and joins the root only once its stat, modifier
        /// and spawner are wired. The single step at the end then starts everything, with the
        /// spawner's pool still unset, so it begins empty.
        /// </summary>
        public Scene(Vector3 spawnerAt = default, bool mirrored = false)
        {
            var root = Host.World.CreateObject("core");
            root.AddComponent<CoreDefProvider>().coreDef = new CoreDef { throwMaxAngle = 30 };
            new SceneObject("pools", root.Transform).AddComponent<PoolsManager>();
            var section = new SceneObject("section");
            Section = section.AddComponent<Section>();
            var provider = section.AddComponent<StatsProvider>();
            var stat = new SceneObject("luck", section.Transform).AddComponent<UpgradableStat>();
            stat.type = StatKeys.FishLuck;
            Section.fishSpecialLuckModifier = section.AddComponent<FishSpecialLuckModifier>();
            Section.fishSpecialLuckModifier.statsProviderToInit = provider;
            Section.fishSpecialLuckModifier.modifier = new FloatValue(0f, stat);
            if (mirrored)
            {
                // A scale of -1 mirrors x, so a spawner placed at local x = 4 stands at -4 in the
                // world.
                section.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            }
            var spawnerObj = new SceneObject("spawner", section.Transform);
            spawnerObj.Transform.LocalPosition = spawnerAt;
            Spawner = spawnerObj.AddComponent<FishSpawner>();
            SectionRoot = section;
            section.Transform.SetParent(root.Transform, false);
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();
        public Section Section { get; }
        public SceneObject SectionRoot { get; }
        public FishSpawner Spawner { get; }

        public void Luck(float value) => Section.ApplyMetaItems(new StatsHandler(new() { new StatValue(StatKeys.FishLuck, value) }));
    }

    /// <summary>
    /// Makes a template to be copied by a spawner, not a fish in play. With the default chance of 0
    /// a special version can appear only through luck.
    /// </summary>
    private static Fish Species(string id, Fish? special = null, float chance = 0f, float maxDist = 1f, float zMin = 4f, float zMax = 14f)
    {
        var o = new SceneObject(id);
        var f = o.AddComponent<Fish>();
        o.AddComponent<FishSpawnTraits>();
        f.specialVersion = special;
        f.species = new FishSpeciesDef { id = id, specialSpawnChance = chance, maxDist = maxDist, spawnZMinMax = new Vector2(zMin, zMax) };
        return f;
    }

    [Fact]
    public void Species_are_drawn_by_weight_and_full_luck_upgrades_every_draw_that_has_a_special_version()
    {
        var s = new Scene();
        var golden = Species("carp_golden");
        var carp = Species("carp", special: golden, chance: 0f);
        var minnow = Species("minnow");
        var never = Species("never");
        s.Spawner.fishPool = new() { new FishPoolElem { element = carp, weight = 1 }, new FishPoolElem { element = minnow, weight = 1 }, new FishPoolElem { element = never, weight = 0 } };
        s.Spawner.fishSpecialLuckModifier = s.Section.fishSpecialLuckModifier;

        // At equal weights one species would miss all 60 draws about once in 2^60 runs, so the
        // Contains checks hold in practice. The weight of 0 keeps "never" out entirely.
        var plain = Enumerable.Range(0, 60).Select(_ => s.Spawner.SpawnFish()!.Id).ToList();
        Assert.DoesNotContain("carp_golden", plain);
        Assert.DoesNotContain("never", plain);
        Assert.Contains("carp", plain);
        Assert.Contains("minnow", plain);

        s.Luck(1f);
        // The base chance of 0 plus a luck of 1 upgrades every carp drawn, while minnows have
        // nothing to become and stay as they are.
        var lucky = Enumerable.Range(0, 60).Select(_ => s.Spawner.SpawnFish()!.Id).ToList();
        Assert.DoesNotContain("carp", lucky);
        Assert.Contains("carp_golden", lucky);
        Assert.All(s.Spawner.activeFishes, f => Assert.Same(s.Spawner.Transform, f.Transform.Parent));
        // The list still holds the plain carp from before the luck changed, so the last fish that
        // is no minnow is taken: its prefab must be the golden template, not the carp.
        Assert.Equal("carp_golden", s.Spawner.activeFishes.Last(f => f.Id != "minnow").Prefab!.Id);

        // A species without a special version draws no extra number.
        var twin = new SeededRandom(9);
        s.Spawner.random = new SeededRandom(9);
        Assert.Same(minnow, s.Spawner.UpgradeToSpecial(minnow));
        Assert.Equal(twin.Next(), s.Spawner.random.Next());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Fish_spawn_inside_the_throw_cone_leaving_room_for_their_roaming(bool around, bool mirrored)
    {
        var s = new Scene(new Vector3(4f, 0f, 10f), mirrored);
        s.Spawner.spawnAround = around;
        s.Spawner.spawnRadius = 6f;
        var fish = Species("wide", maxDist: 1.5f);
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        for (int i = 0; i < 300; i++)
        {
            var p = s.Spawner.GetRandomSpawnPosition(fish);
            // The cone's half width at depth z is z * tan 30°, less the 1.5 the fish may roam. At
            // z = 20 that is 11.55 - 1.5, so x may reach about 10.05 either way.
            Assert.True(MathF.Abs(p.X) <= p.Z * tan - 1.5f + 1e-4f, $"{p} leaves the cone");
            if (!around)
            {
                // By depth: along the spawner's own z, from its place.
                Assert.InRange(p.Z - 10f, 4f - 1e-4f, 14f + 1e-4f);
            }
        }

        // Shallower than the roaming radius allows: the disc mode clamps to the reversed bound.
        var shallow = new Scene(new Vector3(5f, 0f, 1f));
        shallow.Spawner.spawnAround = true;
        shallow.Spawner.spawnRadius = 0f;
        // At z = 1 the half width is 0.577 - 1.5 = -0.923, so the upper bound is below the lower
        // one. The spawner's x of 5 ends at the upper bound, -0.923.
        Assert.Equal(1f * tan - 1.5f, shallow.Spawner.GetRandomSpawnPosition(fish).X, 2);
    }

    [Fact]
    public void A_spawner_fills_after_the_first_frame_and_replaces_every_fish_that_goes()
    {
        var s = new Scene();
        s.Spawner.fishCount = 3;
        s.Spawner.fishPool = new() { new FishPoolElem { element = Species("minnow"), weight = 1 } };
        // Born after the scene: it starts on the next frame and fills at that frame's end.
        var late = new SceneObject("late", s.SectionRoot.Transform).AddComponent<FishSpawner>();
        late.fishCount = 2;
        late.fishPool = s.Spawner.fishPool;
        Assert.Empty(late.activeFishes);
        s.Host.Step();
        Assert.Equal(2, late.activeFishes.Count);

        // The scene's spawner started empty; raising its count is met on the next frame.
        Assert.Equal(3, s.Spawner.activeFishes.Count);
        var landed = s.Spawner.activeFishes[0];
        EngineObject.Destroy(landed.Owner);
        // The first step is checked only for the list dropping the destroyed fish; the count must
        // be back to 3 after the second.
        s.Host.Step();
        Assert.DoesNotContain(landed, s.Spawner.activeFishes);
        s.Host.Step();
        Assert.Equal(3, s.Spawner.activeFishes.Count);
        Assert.All(s.Spawner.activeFishes, f => Assert.True(EngineObject.IsAlive(f)));
    }

    [Fact]
    public void A_spawner_inside_a_pooled_object_starts_with_fresh_fish_at_every_take()
    {
        var s = new Scene();
        var template = new SceneObject("rockpool");
        template.AddComponent<PooledObject>();
        var spawner = new SceneObject("spawner", template.Transform).AddComponent<FishSpawner>();
        spawner.fishCount = 2;
        spawner.fishPool = new() { new FishPoolElem { element = Species("minnow"), weight = 1 } };

        var copy = PoolsManager.InstantiatePrefab(template, s.SectionRoot.Transform, Vector3.Zero, Quaternion.Identity, true);
        s.Host.Step();
        var inCopy = copy.GetComponentInChildren<FishSpawner>()!;
        var firstFish = inCopy.activeFishes.ToList();
        Assert.Equal(2, firstFish.Count);

        // Releasing and taking again returns the same object, so its spawner must clear out the
        // earlier fish and not add to them.
        PoolsManager.ReleaseObject(copy);
        var again = PoolsManager.InstantiatePrefab(template, s.SectionRoot.Transform, Vector3.Zero, Quaternion.Identity, true);
        Assert.Same(copy, again);
        s.Host.Step(2);
        Assert.Equal(2, inCopy.activeFishes.Count);
        Assert.All(firstFish, f => Assert.False(EngineObject.IsAlive(f)));
        // Fish are counted in the hierarchy as well as in activeFishes, so leftovers from the
        // first take that the list had forgotten would show up as more than 2.
        Assert.Equal(2, inCopy.Owner.GetComponentsInChildren<Fish>(true).Count);
    }
}
