/*
 * Checks the shipped content as a whole and the problems reported when records contradict one
 * another. The first tests load the real records and look at resolved references, known values and
 * the spread of fish over sections. The rest go through LoadBroken, which edits an in-memory copy
 * of the files, loads it and returns the exception, whose problem list is then compared. Some
 * tests compare the complete list or its count, so they also fail when a single mistake starts to
 * cause extra problems.
 */
using System.Text.Json.Nodes;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Tests.Core;

public class ContentTests
{
    [Fact]
    public void Every_shipped_record_loads_resolves_and_validates()
    {
        // The call without arguments uses the loader's own source of files, unlike the broken
        // loads below, which pass in a dictionary.
        var content = ContentLoader.Load();
        var core = content.core;

        // Records name each other by id in the JSON. Comparing by reference proves that the id was
        // resolved to the very object in the catalogue and not to a second copy.
        Assert.Same(content.progressions["progression"], core.progression);
        Assert.Equal(30f, core.throwMaxAngle);
        Assert.True(core.pullFreeSpeed > 0f);
        Assert.Equal(3, core.player.pullRanges.Count);
        Assert.Equal(Color.FromHex("#3DDC84"), core.player.pullRanges[0].uiColor);
        Assert.Equal((100f, 60f, 100), (core.pvp.maxScore, core.pvp.matchDuration, core.pvp.currencyWinPvpFlatBonus));
        Assert.Equal(50, core.levelsCurrencyRewards.GetStepNoCumul(0));
        Assert.Same(content.ambiances[0], core.GetLevel(0).forcedAmbiance);
        // The records cover the first fifty levels before the open-ended last one.
        Assert.NotSame(core.progression.levels[^1], core.GetLevel(49));
        // Levels count from zero, so index 49 is the fiftieth level and index 50 is the first to
        // fall to the last record.
        Assert.Same(core.progression.levels[^1], core.GetLevel(50));
        Assert.Equal(5, content.meta.pvpUnlockLevel);
    }

    /// <summary>
    /// Guards two properties of the content: no species is left that a player could never meet, and
    /// sections of difficulty 1 or less stock no EPIC or LEGENDARY fish.
    /// </summary>
    [Fact]
    public void Every_shipped_species_swims_in_some_section_and_the_easiest_levels_hold_only_the_lesser_ones()
    {
        var content = ContentLoader.Load();
        var species = content.species;
        // Flattens sections to spawners to pool entries and keeps the species ids as a set. A pool
        // entry's element is an id, not a species object.
        var stocked = content.sections.Values.SelectMany(s => s.spawners).SelectMany(sp => sp.fishPool).Select(e => e.element).ToHashSet();
        Assert.All(species, s => Assert.Contains(s.id, stocked));

        var big = species.Where(s => s.rarity is Shorecast.Game.Fishing.Fish.Rarity.EPIC or Shorecast.Game.Fishing.Fish.Rarity.LEGENDARY).Select(s => s.id).ToHashSet();
        // Sections in the player-versus-player pool are left out, so those may hold rare fish even
        // at a low difficulty.
        var easiest = content.sections.Values.Where(s => s.difficulty <= 1 && !content.core.pvp.sectionsPool.Contains(s.id)).ToList();
        // A check over an empty list passes, so the next assertion would prove nothing if no
        // section were this easy.
        Assert.NotEmpty(easiest);
        Assert.All(easiest, s => Assert.DoesNotContain(s.spawners.SelectMany(sp => sp.fishPool), e => big.Contains(e.element)));
    }

    private static Dictionary<string, string> ShippedFiles()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Content");
        return Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^5], File.ReadAllText);
    }

    /// <summary>
    /// Reads the files anew, applies the edit and expects the load to fail. If the edit changes
    /// nothing, the load succeeds and the test fails here.
    /// </summary>
    private static ContentException LoadBroken(Action<Dictionary<string, string>> edit)
    {
        var files = ShippedFiles();
        edit(files);
        return Assert.Throws<ContentException>(() => ContentLoader.Load(name => files.GetValueOrDefault(name), Lister(files)));
    }

    private static Func<string, IReadOnlyList<string>> Lister(Dictionary<string, string> files)
        => folder => files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Keys carry no extension; this one appears in messages as
    /// "Core/Progression/progression.json".
    /// </summary>
    private const string Progression = ContentKinds.ProgressionFolder + "/progression";

    /// <summary>
    /// Plants five separate mistakes in two files and expects all five from one load, so an author
    /// can mend them together. The weights 1 and -3 give the reported sum of -2, and the null entry
    /// is reported by its index.
    /// </summary>
    [Fact]
    public void Every_problem_is_listed_with_its_file_record_and_field()
    {
        var e = LoadBroken(files =>
        {
            files[Progression] = """
                { "id": "progression", "sections": ["section_cove", "section_nowhere"],
                  "levels": [
                    { "levelCount": 1, "sectionCount": 1, "forcedAmbiance": "no_such_sky",
                      "randomDiffPool": [{ "element": 1, "weight": 1 }, { "element": 2, "weight": -3 }] },
                    { "levelCount": 1, "sectionCount": 1, "randomDiffPool": [null, { "element": 1, "weight": 1 }] }
                  ] }
                """;
            // Replace leaves the text alone when it finds no match, so this depends on the exact
            // spacing in the shipped file. A mismatch shows up as a missing 'ghost' problem.
            files[ContentKinds.CoreName] = files[ContentKinds.CoreName].Replace("\"prefab\": \"opponent\"", "\"prefab\": \"ghost\"");
        });

        const string where = "Core/Progression/progression.json: ProgressionDef 'progression' field ";
        Assert.Contains(where + "'sections[1]': no template with id 'section_nowhere'", e.Problems);
        Assert.Contains(where + "'levels[0].forcedAmbiance': no AmbianceDef with id 'no_such_sky'", e.Problems);
        Assert.Contains(where + "'levels[0].randomDiffPool': weights sum to -2, below zero", e.Problems);
        Assert.Contains(where + "'levels[1].randomDiffPool[0]': is an empty record", e.Problems);
        Assert.Contains("Core/core.json: CoreDef 'core' field 'pvp.ai.prefab': no template with id 'ghost'", e.Problems);
        Assert.Equal(5, e.Problems.Count);
        Assert.Contains("5 problems", e.Message);
    }

    [Theory]
    [InlineData("\"progression\": \"progression\"", "\"progression\": \"elsewhere\"", "field 'progression': no ProgressionDef with id 'elsewhere'")]
    [InlineData("\"throwMaxAngle\": 30", "\"throwMaxAngel\": 30", "Core/core.json: not a valid CoreDef")]
    [InlineData("\"maxDelta\": 0.6", "\"maxDelta\": 0.2", "field 'player.pullRanges[1].maxDelta': must be above the previous range's")]
    public void Broken_records_fail_at_load(string find, string replace, string expected)
    {
        var e = LoadBroken(files =>
        {
            // The keys are copied to a list because the loop writes to the dictionary it walks.
            // The replacement runs over every file, so a case need not say which one holds the
            // text.
            foreach (var key in files.Keys.ToList())
            {
                files[key] = files[key].Replace(find, replace);
            }
        });
        Assert.Contains(e.Problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Comparing the whole list shows that an empty level list gives one problem and no follow-up
    /// complaints.
    /// </summary>
    [Fact]
    public void An_empty_level_list_fails_at_load()
    {
        var e = LoadBroken(files => files[Progression] = """{ "id": "progression", "sections": ["section_cove"], "levels": [] }""");
        Assert.Equal(
            new[] { "Core/Progression/progression.json: ProgressionDef 'progression' field 'levels': is empty; at least one level record is needed" },
            e.Problems);
    }

    private const string Reef = ContentKinds.SectionsFolder + "/section_reef";

    /// <summary>
    /// The first value is a label that the switch in the test turns into an edit; the second is the
    /// message after the word "field". A new row needs its own case, or it falls through to the
    /// edit that removes the fish.
    /// </summary>
    public static TheoryData<string, string> UnfinishableEdits => new()
    {
        { "empty pool", "'objectivesListPool': is empty; a level starting on this section needs an objectives set" },
        { "unknown species objective", "'objectivesListPool[1].element[0].specificFishId': no spawner of the section can draw 'fish_marlin_gold'" },
        { "unknown species", "'spawners[0].fishPool[2].element': no template with id 'fish_kraken'" },
        { "no fish", "'spawners': hold no fish, so no objective can be met" },
    };

    [Theory]
    [MemberData(nameof(UnfinishableEdits))]
    public void A_section_that_could_leave_a_level_unfinishable_fails_at_load(string edit, string expected)
    {
        var e = LoadBroken(files =>
        {
            // Parsed with the default options, so this section file must stay free of comments and
            // trailing commas.
            var reef = JsonNode.Parse(files[Reef])!.AsObject();
            switch (edit)
            {
                case "empty pool":
                    reef["objectivesListPool"] = new JsonArray();
                    break;
                case "unknown species objective":
                    // The id need only be absent from this section's own pools, since an objective
                    // asking for a fish that cannot be drawn here could not be met.
                    reef["objectivesListPool"]![1]!["element"]![0]!["specificFishId"] = "fish_marlin_gold";
                    break;
                case "unknown species":
                    reef["spawners"]![0]!["fishPool"]![2]!["element"] = "fish_kraken";
                    break;
                default:
                    // Zero lies within the allowed range of 0 to 64, so it is the section-wide
                    // check that must object. Just the first spawner is emptied, so the case
                    // relies on no other spawner in this section holding fish.
                    reef["spawners"]![0]!["fishCount"] = 0;
                    break;
            }
            files[Reef] = reef.ToJsonString();
        });
        Assert.Contains("Levels/section_reef.json: SectionDef 'section_reef' field " + expected, e.Problems);
    }
}
