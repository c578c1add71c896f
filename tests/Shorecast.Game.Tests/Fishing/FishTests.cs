/*
 * Checks how a fish takes its data from species records and how it moves once hooked or hung. Some
 * cases step a full scene built by a fixture; others read the loaded content directly. The hooked
 * and hung cases call the hook and player themselves instead of waiting for a bite, and change
 * single species values to force rare branches. The last case guards the shipped content itself.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Tests.Fishing;

public class FishTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_weight_ratio_sets_size_and_price_together(float ratio)
    {
        var f = new FishingFixture();
        var template = f.Core.Species("fish_perch");
        var fish = f.AddFish("fish_perch", new Vector3(0, 0, 10));
        fish.Setup(template, ratio);
        // Ratios 0 and 1 are the ends of the range, so price and scale must equal the record's
        // minimum or maximum exactly.
        Assert.Equal(ratio == 0f ? template.species.sellPriceMin : template.species.sellPriceMax, fish.SellPrice);
        Assert.Equal(ratio == 0f ? template.species.scaleMinMax.X : template.species.scaleMinMax.Y, fish.Scale);
        Assert.Same(template, fish.Prefab);
    }

    [Fact]
    public void Live_fish_the_hook_and_the_player_hold_the_loaded_records_themselves_not_copies()
    {
        // One content object feeds both the scene and the comparisons, so identity can be checked
        // by reference.
        var content = ContentLoader.Load();
        var core = new Core.CoreSceneFixture(Core.CoreSceneFixture.Def(), content: content);
        core.Core.Warmup(0, false);
        core.Host.Step();
        Assert.Same(content.tuning.hook, core.Player.hook!.tuning);
        Assert.Same(content.tuning.player, core.Player.tuning);
        var perch = content.species.Single(s => s.id == "fish_perch");
        var template = core.Species("fish_perch");
        Assert.Same(perch, template.species);
        var live = Shorecast.Engine.Scene.EngineObject.Instantiate(template);
        Assert.Same(perch, live.species);
    }

    [Fact]
    public void A_hooked_fish_stays_in_its_lateral_band_and_a_single_escape_direction_is_reported_and_kept()
    {
        var f = new FishingFixture();
        var fish = f.AddFish("fish_sardine", new Vector3(0, 0, 12));
        fish.species = TestRecords.With(fish.species, s =>
        {
            // With a single direction there is no other side to switch to. Equal delay limits make
            // a change fall due after 0.2 s, and the high sideways speed drives the fish hard
            // against its band.
            s.escapeDirs = new List<float> { 1f };
            s.changeDirDelayMin = s.changeDirDelayMax = 0.2f;
            s.speedXMax = 50f;
        });
        f.DropHookAt(new Vector3(0, 0, 12));
        using var log = Log.Capture();
        f.Player.Enabled = false;
        f.Hook.CatchFish(fish);
        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            // The band depends on the fish's distance, so it is read again after each step.
            float band = f.Hook.GetMaxDeltaX(fish.CurrentDistance);
            Assert.InRange(fish.Transform.Position.X, -band - 1e-4f, band + 1e-4f);
        }
        Assert.Equal(1f, fish.targetEscapePos);
        Assert.True(log.Contains(LogLevel.Error, "Bad conf for fish fish_sardine"));
        // A distance far below zero must give the small positive floor, not a zero or negative
        // band.
        Assert.Equal(0.001f, f.Hook.GetMaxDeltaX(-1000f));
    }

    [Fact]
    public void A_hung_fish_spins_down_and_stops_only_near_its_final_angle()
    {
        var f = new FishingFixture();
        var fish = f.Player.LandFish(f.Core.Species("fish_sardine"), 0.5f);
        Assert.True(fish.Hung);
        f.Host.StepSeconds(8f);
        Assert.Equal(0f, fish.currentHungRotSpeed);
        Assert.InRange(MathF.Abs(fish.hungRotZ - fish.species.finalHungRotZ), 0f, 5f);

        var other = f.AddFish("fish_roach", new Vector3(0, 0, 10));
        other.species = TestRecords.With(other.species, s => s.finalHungRotZ = 1000f); // never reached: spins on at the minimum
        // The same hook serves both fish, so it is rewound before the second catch.
        f.Hook.Rewind();
        f.Hook.CatchFish(other);
        f.Hook.HangFish();
        f.Host.StepSeconds(8f);
        Assert.Equal(other.species.hungRotSpeedMin, other.currentHungRotSpeed);
    }

    [Fact]
    public void The_shipped_species_cover_every_rarity_with_looks_and_two_special_versions()
    {
        var species = ContentLoader.Load().species;
        Assert.True(species.Count >= 8);
        // Adding a rarity to the enum without a species that uses it fails here.
        Assert.Equal(Enum.GetValues<Fish.Rarity>().Length, species.Select(s => s.rarity).Distinct().Count());
        Assert.True(species.Count(s => s.specialVersion.Length > 0) >= 2);
        Assert.All(species, s =>
        {
            Assert.NotEmpty(s.escapeDirs);
            // Escape speeds are negative because positive pull speed brings the fish towards the
            // shore.
            Assert.True(s.speedEscapeMax < 0f, s.id);
            Assert.True(s.sellPriceMin <= s.sellPriceMax, s.id);
        });
        var templates = FishTemplates.Build(species);
        Assert.Same(templates["fish_perch_ghost"], templates["fish_perch"].specialVersion);
    }
}
