/*
 * Checks the shipped content instead of a test catalogue: items, boxes, references from levels to
 * boxes, and item models with their icons. The catalogue and box tests share one loaded
 * GameContent and only read it. The test that edits a level loads its own content from altered
 * text, so the shared copy stays unchanged. The model test also loads its own and steps a headless
 * host until the icons are rendered.
 */
using System.Text.Json.Nodes;
using Shorecast.Game.Content;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Progression;

/// <summary>The shipped catalogue gives every rule something to show over the first thirty levels.</summary>
public class ShippedEquipmentTests
{
    /// <summary>
    /// Loaded once for the class, while xUnit creates a new instance for each test; tests must not
    /// modify it.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load();

    [Fact]
    public void Three_categories_each_start_with_one_item_and_collect_all_four_rarities_levelled_at_rising_costs()
    {
        var def = Content.meta.metaUpgradable!;
        Assert.Same(Content.equipment, def);
        var items = def.itemPool.Select(i => i!).ToList();
        Assert.True(items.Count >= 12);
        Assert.Equal(["line", "lure", "rod"], items.Select(i => i.category).Distinct().Order());
        Assert.Equal(["line", "lure", "rod"], def.initialItems.Select(i => i!.category).Order());
        Assert.All(def.initialItems, i => Assert.Equal(0, i!.unlockLevel));
        Assert.Equal(["common", "epic", "legendary", "rare"], items.Select(i => i.rarity).Distinct().Order());
        // Pools draw only items unlocked strictly below the player's level, so a limit of 29 makes
        // the whole catalogue available at level 30.
        Assert.All(items, i => Assert.InRange(i.unlockLevel, 0, 29));
        foreach (var item in items)
        {
            Assert.InRange(item.levels.Count, 3, 5);
            // The last level has no next one, so its count and cost are left out. Costs equal to
            // their sorted order never fall from one level to the next.
            var steps = item.levels.Take(item.levels.Count - 1).ToList();
            Assert.All(steps, l => Assert.True(l.nextLevelCount > 0 && l.nextLevelCost > 0, item.name));
            Assert.Equal(steps.Select(l => l.nextLevelCost).Order(), steps.Select(l => l.nextLevelCost));
            Assert.Contains(item.levels, l => l.upgrades.Count > 0);
        }
    }

    [Fact]
    public void Every_box_delivers_at_level_thirty_and_the_end_level_box_at_its_first_level()
    {
        var def = Content.equipment;
        var boxes = Content.All<RewardBoxDef>();
        Assert.Equal(8, boxes.Count);
        foreach (var box in boxes)
        {
            // Each box gets a new generator with the same seed, so its result is repeatable and
            // does not depend on the boxes before it.
            Assert.NotEmpty(RewardBoxDef.Merge(box.Draw(def, 30, new SeededRandom(5), false)));
        }
        Assert.NotEmpty(def.endLevelRewardBox!.Draw(def, def.firstLevelRewardBox, new SeededRandom(5), true));
        Assert.True(def.limitedOffer!.unlockAllItems && def.inventoryBox!.freeWithRV);
    }

    [Fact]
    public void A_level_may_name_a_shipped_box_as_its_reward()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Content");
        // Keys are paths with forward slashes and without the five characters of ".json", such as
        // Core/Progression/progression. The change below is made only in this dictionary, not on
        // disk.
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^5], File.ReadAllText);
        var progression = JsonNode.Parse(files["Core/Progression/progression"])!;
        progression["levels"]![0]!["forcedRewardBox"] = "box_silver";
        files["Core/Progression/progression"] = progression.ToJsonString();

        // The first function returns a file's text, or null for an unknown name. The second lists
        // a folder's names; the added slash keeps out folders that merely begin with the same
        // letters.
        var content = ContentLoader.Load(n => files.GetValueOrDefault(n), f => files.Keys.Where(k => k.StartsWith(f + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList());
        // Same instance, not just same id: the name in the level must resolve to the loaded box
        // itself.
        Assert.Same(content.All<RewardBoxDef>().Single(b => b.id == "box_silver"), content.progressions.Values.Single().levels[0].forcedRewardBox);
    }
}

public class EquipmentModelTests
{
    [Fact]
    public void Every_shipped_item_has_a_model_of_primitives_and_bakes_into_the_icon_it_names()
    {
        var content = ContentLoader.Load();
        var host = new Shorecast.Engine.Hosting.HeadlessHost(1);
        var baker = host.World.CreateObject("IconBaker").AddComponent<Shorecast.Engine.Rendering.IconBaker>();
        var icons = new List<Shorecast.Engine.Rendering.BakedIcon>();
        foreach (var item in content.equipment.itemPool)
        {
            var template = Shorecast.Game.Scenes.EquipmentModels.Template(item!, content.equipment);
            Assert.True(template.GetComponentsInChildren<Shorecast.Engine.Rendering.MeshRenderer>(true).Count() >= 3, item!.name);
            // A second request must return the same template, not build another.
            Assert.Same(template, Shorecast.Game.Scenes.EquipmentModels.Template(item!, content.equipment));
            icons.Add(Shorecast.Game.Scenes.EquipmentModels.Icon(baker, item!, content.equipment));
            Assert.Equal(item!.sprite, icons[^1].sprite.name);
        }
        // Icons are handed out before they are rendered, so the host has to be stepped until none
        // is pending.
        Assert.True(host.StepUntil(() => baker.Pending == 0, 60), $"{baker.Pending} icons not rendered");
        // Each item needs a texture of its own; a shared one would lower the distinct count.
        Assert.Equal(icons.Count, icons.Select(i => i.texture).Distinct().Count());
    }
}
