/*
 * Checks that damaged content is refused at load with problems a person can act on. The tests copy
 * the JSON files beside the test binaries into a dictionary keyed by content name, damage that
 * copy in memory, and hand it to the loader through two callbacks, one that reads a file by name
 * and one that lists a folder. The table-driven test walks a dotted path to one value and changes
 * it. Others cover oversized lists, unreadable files, the exit code of the content check and the
 * scene shown to a player. The files on disk stay untouched, so tests cannot affect one another.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Shorecast.Game.Content;

namespace Shorecast.Game.Tests.Core;

/// <summary>Damaged edits of every kind of record fail at load, naming the file, the record and the field.</summary>
public class ContentDamageTests
{
    /// <summary>
    /// The default parser throws on comments and trailing commas. Skipping them lets a file written
    /// with either be edited here; the edited text that goes to the loader no longer has them.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Builds a new dictionary at each call, so a test may edit or remove entries freely.
    /// </summary>
    private static Dictionary<string, string> ShippedFiles()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "Content");
        // The key is the path relative to the Content folder, with forward slashes on every
        // platform and the five characters of ".json" cut off: "Core\core.json" becomes
        // "Core/core". Problem messages add the extension again, so lookups use the short form and
        // expectations the long one.
        return Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^5], File.ReadAllText);
    }

    /// <summary>
    /// Stands in for a directory listing. The added slash keeps a folder such as "Core" from
    /// matching a sibling whose name merely starts the same way, files in subfolders count too, and
    /// ordinal order makes the list the same on every machine. The dictionary is read when the
    /// loader asks, so earlier removals show.
    /// </summary>
    private static Func<string, IReadOnlyList<string>> Lister(Dictionary<string, string> files)
        => folder => files.Keys.Where(k => k.StartsWith(folder + "/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Follows a dotted path down from a node. For "pvp.ai.rarityChances.0" it takes three object
    /// keys and then the first array entry. A path that does not exist ends in an exception, so a
    /// row that has fallen behind the content fails instead of passing unnoticed.
    /// </summary>
    private static JsonNode At(JsonNode node, string path)
    {
        foreach (var step in path.Split('.'))
        {
            // A step that parses as a whole number is an array index, so an object key made of
            // digits cannot be reached this way.
            node = int.TryParse(step, out int i) ? node[i]! : node[step]!;
        }
        return node;
    }

    /// <summary>Sets (or with a null value, renames to <c>misspelt</c>) the key at a dotted path.</summary>
    private static void Edit(JsonNode root, string path, JsonNode? value, string? rename = null)
    {
        // The last dot separates the parent from the key to change. In "species.0.sellPriceMin"
        // the parent is "species.0" and the key "sellPriceMin". With no dot, cut is -1, the parent
        // is the root itself and the slice from cut + 1 = 0 takes the whole path as key.
        int cut = path.LastIndexOf('.');
        var parent = cut < 0 ? root : At(root, path[..cut]);
        string key = path[(cut + 1)..];
        // Renaming keeps the value and changes just its name, so the load fails because of the
        // unknown key and not because of what it holds.
        if (rename is not null)
        {
            var obj = parent.AsObject();
            // A JSON node can have one parent at a time, and assigning one that is still attached
            // throws. The clone has no parent, so it can go in under the new name.
            var old = obj[key]!.DeepClone();
            obj.Remove(key);
            obj[rename] = old;
        }
        else if (int.TryParse(key, out int i))
        {
            // An index replaces an existing entry, and one past the end throws. This also serves
            // files whose root is an array.
            parent[i] = value;
        }
        else
        {
            // Setting a key on an object adds it when it is absent, so a row can also give a
            // record an optional field that the shipped file leaves out.
            parent[key] = value;
        }
    }

    // file, dotted path, new value (JSON) or "rename:NEWKEY", the expected problem's start
    public static TheoryData<string, string, string, string> Damage => new()
    {
        // misspelt keys
        { "Core/core", "throwMaxAngle", "rename:throwMaxAngel", "Core/core.json: not a valid CoreDef at field '$.throwMaxAngel'" },
        { "Core/meta", "pvpUnlockLevel", "rename:pvpUnlockLevle", "Core/meta.json: not a valid MetaDef at field '$.pvpUnlockLevle'" },
        { "Fishing/species", "species.0.sellPriceMin", "rename:sellPriceMinimum", "Fishing/species.json: not a valid FishSpeciesListDef at field '$.species[0].sellPriceMinimum'" },
        { "Fishing/tuning", "player.throwForce", "rename:throwForse", "Fishing/tuning.json: not a valid FishingTuningDef at field '$.player.throwForse'" },
        { "Progression/BaseItem", "itemName", "rename:itemname", "Progression/BaseItem.json: not a valid ItemDef at field '$.itemname'" },
        { "Services/ABFeatures", "features.0.defaultOn", "rename:defaultOff", "Services/ABFeatures.json: not a valid ABFeaturesDef at field '$.features[0].defaultOff'" },
        { "UI/theme", "palette.accent", "rename:acent", "UI/theme.json: not a valid UiThemeDef at field '$.palette.acent'" },
        // wrong types
        { "Progression/Upgradables", "chanceToGetFreeIncrementalUpgrade", "\"often\"", "Progression/Upgradables.json: not a valid UpgradableDef at field '$.chanceToGetFreeIncrementalUpgrade'" },
        { "Progression/ItemStatTypes", "maxDisplayValue", "[20]", "Progression/ItemStatTypes.json: not a valid ItemStatTypesDef at field '$.maxDisplayValue'" },
        { "Version", "VersionMajor", "\"one\"", "Version.json: not a valid VersionData at field '$.VersionMajor'" },
        { "Ambiance/ambiances", "ambiances.0.displayName", "7", "Ambiance/ambiances.json: not a valid AmbiancesDef at field '$.ambiances[0].displayName'" },
        { "UI/theme", "palette.card", "\"blue-ish\"", "UI/theme.json: not a valid UiThemeDef at field '$.palette.card'" },
        { "Core/core", "pvp.ai.rarityChances.0.element", "\"SHINY\"", "Core/core.json: not a valid CoreDef at field '$.pvp.ai.rarityChances[0].element'" },
        // dangling references
        { "Core/core", "progression", "\"elsewhere\"", "Core/core.json: CoreDef 'core' field 'progression': no ProgressionDef with id 'elsewhere'" },
        { "Core/Progression/progression", "levels.0.forcedAmbiance", "\"no_such_sky\"", "Core/Progression/progression.json: ProgressionDef 'progression' field 'levels[0].forcedAmbiance': no AmbianceDef with id 'no_such_sky'" },
        { "Core/Progression/progression", "levels.0.forcedRewardBox", "\"golden_box\"", "Core/Progression/progression.json: ProgressionDef 'progression' field 'levels[0].forcedRewardBox': no RewardBoxDef with id 'golden_box'" },
        { "Progression/boxes", "1.randomRewards.0.rarityPool", "[]", "Progression/boxes.json: RewardBoxDef 'box_wooden' field 'randomRewards[0].rarityPool': has no rarity with a positive weight" },
        { "Progression/boxes", "1.randomRewards.0.rarityPool.0.element.qtyMax", "0", "Progression/boxes.json: RewardBoxDef 'box_wooden' field 'randomRewards[0].rarityPool[0].element': copies 2..0" },
        { "Progression/boxes", "5.forcedRewards.0.item", "\"rod_gone\"", "Progression/boxes.json: RewardBoxDef 'box_starter' field 'forcedRewards[0].item': no ItemDef with id 'rod_gone'" },
        { "Progression/items", "0.levels.0.upgrades", "[{ \"type\": \"jump\", \"addAbs\": 1 }]", "Progression/items.json: ItemDef 'rod_willow' field 'levels[0].upgrades[0].type': 'jump' is not a stat gameplay reads" },
        { "Progression/equipment", "initialItems.1", "\"rod_carbon\"", "Progression/equipment.json: MetaUpgradableItemsDef 'equipment' field 'initialItems[1]': a second starter item in category 'rod'" },
        { "Progression/equipment", "rarities.3.id", "\"mythic\"", "Progression/equipment.json: MetaUpgradableItemsDef 'equipment' field 'itemPool[4]': 'rod_stormcaster' has rarity 'legendary'" },
        { "Levels/section_reef", "spawners.0.fishPool.0.element", "\"fish_kraken\"", "Levels/section_reef.json: SectionDef 'section_reef' field 'spawners[0].fishPool[0].element': no template with id 'fish_kraken'" },
        { "Fishing/species", "species.1.id", "\"fish_sardine\"", "Fishing/species.json: FishSpeciesDef 'fish_sardine' field 'id': another species already uses this id" },
        { "Fishing/species", "species.0.specialVersion", "\"fish_phantom\"", "Fishing/species.json: FishSpeciesDef 'fish_sardine' field 'specialVersion': no species with id 'fish_phantom'" },
        { "Services/ABFeatures", "features.0.modifierCohort", "[{ \"cohort\": \"Z\", \"onModifier\": true }]", "Services/ABFeatures.json: ABFeaturesDef 'ABFeatures' field 'features[0].modifierCohort[0].cohort': 'Z' is not a cohort" },
        // empty pools and lists
        { "Core/core", "pvp.ai.rarityChances", "[]", "Core/core.json: CoreDef 'core' field 'pvp.ai.rarityChances': has no record with a positive weight" },
        { "Core/core", "pvp.sectionsPool", "[]", "Core/core.json: CoreDef 'core' field 'pvp.sectionsPool': is empty" },
        { "Levels/section_reef", "objectivesListPool", "[]", "Levels/section_reef.json: SectionDef 'section_reef' field 'objectivesListPool': is empty" },
        { "Fishing/species", "species", "[]", "Fishing/species.json: FishSpeciesListDef 'species' field 'species': is empty" },
        { "Fishing/species", "species.0.escapeDirs", "[]", "Fishing/species.json: FishSpeciesDef 'fish_sardine' field 'escapeDirs': is empty" },
        { "Progression/Upgradables", "upgradableList.0.costs", "[]", "Progression/Upgradables.json: UpgradableDef 'Upgradables' field 'upgradableList[0].costs': is empty" },
        { "Progression/BaseItem", "selfBaseStats", "[]", "Progression/BaseItem.json: ItemDef 'base_fisher' field 'selfBaseStats': has no " },
        { "Core/Progression/progression", "levels", "[]", "Core/Progression/progression.json: ProgressionDef 'progression' field 'levels': is empty" },
        // out-of-bounds counts and sizes
        { "Levels/section_reef", "spawners.0.fishCount", "2000000000", "Levels/section_reef.json: SectionDef 'section_reef' field 'spawners[0].fishCount': 2000000000 is outside [0, 64]" },
        { "Levels/section_reef", "spawners.0.fishCount", "-1", "Levels/section_reef.json: SectionDef 'section_reef' field 'spawners[0].fishCount': -1 is outside [0, 64]" },
        { "Levels/section_reef", "objectivesListPool.0.element.0.minMaxCatchAmount", "[5, 2000000000]", "Levels/section_reef.json: SectionDef 'section_reef' field 'objectivesListPool[0].element[0].minMaxCatchAmount': must be at most 1000" },
        { "Core/Progression/progression", "levels.0.sectionCount", "1000000000", "Core/Progression/progression.json: ProgressionDef 'progression' field 'levels[0].sectionCount': 1000000000 is outside [0, 32]" },
        { "UI/theme", "type.title", "0", "UI/theme.json: UiThemeDef 'theme' field 'type.title': 0 is outside [8, 200]" },
        { "Services/ABCohorts", "cohortPercentageChance", "2.5", "Services/ABCohorts.json: ABCohortsDef 'ABCohorts' field 'cohortPercentageChance': 2.5 is not a fraction of 1" },
        { "Progression/ItemStatTypes", "maxDisplayValue", "0", "Progression/ItemStatTypes.json: ItemStatTypesDef 'ItemStatTypes' field 'maxDisplayValue': 0 is below 1" },
        { "UI/sagamap", "mapZones.1.levelCount", "0", "UI/sagamap.json: SagaMapDef 'sagamap' field 'mapZones[1].levelCount': is 0; a zone holds at least one level" },
        { "UI/sagamap", "mapZones.2.prefab", "\"zone_moon\"", "UI/sagamap.json: SagaMapDef 'sagamap' field 'mapZones[2].prefab': 'zone_moon' is not among zoneLooks" },
        { "Core/meta", "sagaMapDef", "\"sagamapp\"", "Core/meta.json" },
        { "Core/meta", "idleConf.upgradableFloatTypeId", "\"idle_rat\"", "Core/meta.json: MetaDef 'meta' field 'idleConf.upgradableFloatTypeId': names no upgrade ('idle_rat')" },
        { "Core/meta", "idleConf.maxIdleDurationSeconds", "60", "Core/meta.json: MetaDef 'meta' field 'idleConf.maxIdleDurationSeconds': must not be below the minimum" },
        { "Core/meta", "leaderboardConf.rankUpMaxPlayer", "4", "Core/meta.json: MetaDef 'meta' field 'leaderboardConf.rankUpMaxPlayer': must be above" },
        { "Core/meta", "fishDef.allFishes.2", "\"fish_kraken\"", "Core/meta.json: MetaDef 'meta' field 'fishDef.allFishes[2]': no species with id 'fish_kraken'" },
        { "Core/meta", "fishDef.allFishes.2", "\"fish_sardine\"", "Core/meta.json: MetaDef 'meta' field 'fishDef.allFishes[2]': lists 'fish_sardine' twice" },
        { "Core/meta", "fishDef.fishStarsRatio", "[0.5, 0.25]", "Core/meta.json: MetaDef 'meta' field 'fishDef.fishStarsRatio[1]': must lie in 0..1" },
        { "Core/names", "names.0.sex", "\"Other\"", "Core/names.json: not a valid NamesDef at field '$.names[0].sex'" },
    };

    /// <summary>
    /// Runs once for each row of the table. Two forms of message are expected: "not a valid X at
    /// field '$.path'" where the JSON does not fit the type, and "X 'id' field 'path'" where the
    /// record was read but breaks a rule. In the second form the path starts at the named record,
    /// so the edit "species.0.escapeDirs" is reported as 'fish_sardine' field 'escapeDirs'.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_record_fails_at_load_naming_file_record_and_field(string file, string path, string value, string expected)
    {
        // Rows address shipped records by position and rely on their values. Index 1 of the boxes
        // must stay 'box_wooden', and "copies 2..0" needs its lower bound to stay 2. Reordering or
        // retuning the content means updating the rows.
        var files = ShippedFiles();
        var root = JsonNode.Parse(files[file], documentOptions: Lenient)!;
        // The table holds strings alone, so a prefix tells a rename from a replacement. Any other
        // value is parsed as JSON, which is why string values in the rows carry their own quotes.
        if (value.StartsWith("rename:", StringComparison.Ordinal))
        {
            Edit(root, path, null, value["rename:".Length..]);
        }
        else
        {
            Edit(root, path, JsonNode.Parse(value));
        }
        files[file] = root.ToJsonString();

        // A name that is not in the dictionary gives null, which the loader reports as a missing
        // file.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(name => files.GetValueOrDefault(name), Lister(files)));
        // Comparing the start lets a row leave out the end of a message, and searching the list
        // allows for further problems caused by the same damage.
        Assert.Contains(e.Problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_large_count_is_refused_before_any_fish_is_made()
    {
        // A long list is refused however it is written; nothing in it is built.
        var files = ShippedFiles();
        var reef = JsonNode.Parse(files["Levels/section_reef"], documentOptions: Lenient)!;
        var many = new JsonArray();
        // One entry more than the limit, 4097, is the smallest list that must be refused.
        for (int i = 0; i < ContentWalker_MaxList + 1; i++)
        {
            many.Add(0.5f);
        }
        reef["spawners"]![0]!["fishPool"]![0]!["weight"] = 1;
        // The field receives a list far longer than allowed, and the refusal must name its length,
        // so the entries' own values do not matter.
        reef["endLeft"] = many;
        files["Levels/section_reef"] = reef.ToJsonString();
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(name => files.GetValueOrDefault(name), Lister(files)));
        Assert.Contains($"Levels/section_reef.json: SectionDef 'section_reef' field 'endLeft': holds {ContentWalker_MaxList + 1} entries; at most {ContentWalker_MaxList}", e.Problems);
    }

    /// <summary>
    /// This limit is written out here, while the file size limit below is read from the loader. If
    /// the game's list limit changes, this number must change with it, or the expected message no
    /// longer matches.
    /// </summary>
    private const int ContentWalker_MaxList = 4096;

    /// <summary>
    /// Covers three ways a file can fail before its JSON matters: the reader throws, the reader
    /// returns null, or the text is too long. Loading must go on past each one and gather them in a
    /// single exception.
    /// </summary>
    [Fact]
    public void Files_that_cannot_be_read_are_missing_or_too_large_are_problems_like_the_rest()
    {
        var files = ShippedFiles();
        files.Remove("Core/meta");
        files.Remove("Core/core");
        // Blank text is not JSON either, yet the expected problem is the size, so length has to be
        // judged before parsing.
        files["UI/theme"] = new string(' ', ContentLoader.MaxFileChars + 1);
        // The reader throws for two names to imitate a denied file and a failing disk. The
        // exception's own message must appear after "file cannot be read: ", and neither exception
        // may escape from the loader.
        var e = Assert.Throws<ContentException>(() => ContentLoader.Load(
            name => name == "Fishing/tuning" ? throw new UnauthorizedAccessException("Access to the path is denied.")
                : name == "Services/ABCohorts" ? throw new IOException("Input/output error")
                : files.GetValueOrDefault(name),
            Lister(files)));

        Assert.Contains("Fishing/tuning.json: file cannot be read: Access to the path is denied.", e.Problems);
        Assert.Contains("Services/ABCohorts.json: file cannot be read: Input/output error", e.Problems);
        Assert.Contains("Core/meta.json: file is missing", e.Problems);
        Assert.Contains("Core/core.json: file is missing", e.Problems);
        // Nothing else: a file that did not load is not checked again through its defaults.
        Assert.Equal(5, e.Problems.Count);
        Assert.Contains($"UI/theme.json: file holds {ContentLoader.MaxFileChars + 1} characters; at most {ContentLoader.MaxFileChars}", e.Problems);
    }

    /// <summary>
    /// Run writes its report to the given writer and returns the process exit code, so the check
    /// can be tested without starting a process.
    /// </summary>
    [Fact]
    public void The_content_check_exits_0_on_the_shipped_records_and_1_listing_each_problem()
    {
        var files = ShippedFiles();
        var sound = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(sound, name => files.GetValueOrDefault(name), Lister(files)));
        Assert.StartsWith("content: every record", sound.ToString());

        // The record has an unknown key and a negative level, but just the key is reported: a
        // record that cannot be read is not checked further. With the removed Version file that
        // makes the two problems counted in the last line.
        files["Core/meta"] = """{ "id": "meta", "pvpUnlockLevel": -1, "colour": 3 }""";
        files.Remove("Version");
        var faulty = new StringWriter();
        Assert.Equal(1, ContentCheck.Run(faulty, name => files.GetValueOrDefault(name), Lister(files)));
        // The report ends in a line break, which would leave an empty last entry. Dropping empty
        // entries makes lines[^1] the summary.
        var lines = faulty.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("Core/meta.json: not a valid MetaDef at field '$.colour'", StringComparison.Ordinal));
        Assert.Contains("Version.json: file is missing", lines);
        Assert.Equal("content: 2 problems", lines[^1]);
    }

    /// <summary>
    /// Builds the fault scene in a host without a window. There must be exactly one label in the
    /// world, holding the fixed message, and it must be active together with its parents, since an
    /// inactive one would not be seen.
    /// </summary>
    [Fact]
    public void A_player_sees_a_faulty_content_as_one_line_in_the_window()
    {
        var host = new Engine.Hosting.HeadlessHost();
        Scenes.ContentFaultScene.Build(host.World);
        host.Step();
        var label = Assert.Single(host.World.FindAll<Engine.UI.Label>());
        Assert.Equal(Scenes.ContentFaultScene.Message, label.text);
        Assert.True(label.Owner.ActiveInHierarchy);
    }
}
