/*
 * Reads three JSON resources into definition objects and repairs them before the game uses them.
 * Each public loader calls Load, which gives null for a missing or unreadable file, puts a default
 * in its place and passes authored data through the Validate overload for its type. The Validate
 * methods change the object they are given and return that same object, with faulty list entries
 * filtered out in their original order. Faults are logged, not thrown, so callers get a usable
 * object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Progression;

/// <summary>
/// Loads the authored upgrades, the player's base item and the stat display records. A faulty record is
/// logged with its file, record and field and left out or given its default, so the game still starts.
/// </summary>
public static class ProgressionContent
{
    /// <summary>
    /// Resource paths carry no extension; \".json\" is added only for log messages.
    /// </summary>
    public const string UpgradablesResource = "Progression/Upgradables";
    public const string BaseItemResource = "Progression/BaseItem";
    public const string StatTypesResource = "Progression/ItemStatTypes";

    /// <summary>
    /// Names the fallback item and also an authored base item whose name is empty.
    /// </summary>
    public const string BaseItemName = "base_fisher";

    /// <summary>
    /// The definitions keep their data in public fields, which System.Text.Json skips unless
    /// IncludeFields is set. The enum converter accepts names and also plain numbers, so a number
    /// outside the enum can get through and has to be caught in validation.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>
    /// A missing file gives an empty definition that is validated too, so upgradableList is not
    /// null for callers.
    /// </summary>
    public static UpgradableDef LoadUpgradables() => Validate(Load<UpgradableDef>(UpgradablesResource) ?? new UpgradableDef(), UpgradablesResource + ".json");

    public static ItemDef LoadBaseItem()
    {
        var item = Load<ItemDef>(BaseItemResource);
        // Unlike the other two loaders, a new empty object would not do here: it would lack the
        // stats that gameplay reads.
        if (item is null)
        {
            Log.Error($"{BaseItemResource}.json: using neutral base stats.");
            return FallbackBaseItem();
        }
        return Validate(item, BaseItemResource + ".json", BaseItemName, StatKeys.All);
    }

    public static ItemStatTypesDef LoadStatTypes() => Validate(Load<ItemStatTypesDef>(StatTypesResource) ?? new ItemStatTypesDef(), StatTypesResource + ".json");

    /// <summary>A base item that leaves every tuning value as authored on the gameplay components.</summary>
    public static ItemDef FallbackBaseItem() => new()
    {
        name = BaseItemName,
        itemName = "Fisher",
        category = "base",
        selfBaseStats =
        [
            new StatValue(StatKeys.AttractRadiusMax, 0f),
            new StatValue(StatKeys.AttractRadiusSpeed, 0f),
            new StatValue(StatKeys.SnapResistance, 0f),
            new StatValue(StatKeys.PullSpeed, 1f),
            new StatValue(StatKeys.NeutralPullDelta, 0f),
            new StatValue(StatKeys.ThrowForceMax, 18f),
            new StatValue(StatKeys.FishLuck, 0f),
        ],
        levels = [new ItemLevelDef()],
    };

    /// <summary>
    /// A chance outside [0, 1] falls back to 0.33 and a bad delay to 0; an upgradable without an id, repeated,
    /// or without levels or costs, or with a value that is not a number or a negative cost, is left out.
    /// </summary>
    public static UpgradableDef Validate(UpgradableDef def, string file)
    {
        // The finite test is needed beside the range test, because NaN compares false with both
        // bounds and would pass. 0 and 1 are valid; 1.5 becomes 0.33.
        if (!float.IsFinite(def.chanceToGetFreeIncrementalUpgrade) || def.chanceToGetFreeIncrementalUpgrade < 0f || def.chanceToGetFreeIncrementalUpgrade > 1f)
        {
            Log.Error($"{file}: chanceToGetFreeIncrementalUpgrade {def.chanceToGetFreeIncrementalUpgrade} is not a fraction of 1; using 0.33.");
            def.chanceToGetFreeIncrementalUpgrade = 0.33f;
        }
        if (!float.IsFinite(def.freeUpgradeMinDelay) || def.freeUpgradeMinDelay < 0f)
        {
            Log.Error($"{file}: freeUpgradeMinDelay {def.freeUpgradeMinDelay} is not a duration; using 0.");
            def.freeUpgradeMinDelay = 0f;
        }
        var kept = new List<UpgradableSimpleFloat>();
        var list = def.upgradableList ?? new List<UpgradableSimpleFloat>();
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            // The index is the position in the authored list, not among the kept entries, so the
            // message leads to the right record.
            string record = $"upgradableList[{i}]" + (u is null || string.IsNullOrEmpty(u.typeId) ? string.Empty : $" '{u.typeId}'");
            // Repeats are checked against the kept entries only. When the first of two records
            // with one id is faulty, the second can still be accepted.
            string? problem = UpgradableProblem(u, kept);
            if (problem is null)
            {
                // Conditions are optional: null becomes an empty list instead of a fault.
                u!.upgradeConditions ??= new List<UpgradeConditionLevel>();
                kept.Add(u);
            }
            else
            {
                Log.Error($"{file}: {record} {problem}; left out.");
            }
        }
        def.upgradableList = kept;
        return def;
    }

    /// <summary>
    /// Returns the first fault found, or null for a good record. The order matters, as later checks
    /// use what earlier ones have shown to be present.
    /// </summary>
    private static string? UpgradableProblem(UpgradableSimpleFloat? u, List<UpgradableSimpleFloat> kept)
    {
        if (u is null)
        {
            return "is empty";
        }
        if (string.IsNullOrWhiteSpace(u.typeId))
        {
            return "typeId is empty";
        }
        if (kept.Exists(k => string.Equals(k.typeId, u.typeId, StringComparison.Ordinal)))
        {
            return "typeId is repeated";
        }
        if (u.levels is null || u.levels.Count == 0)
        {
            return "levels has no entry";
        }
        for (int l = 0; l < u.levels.Count; l++)
        {
            if (u.levels[l] is null || !float.IsFinite(u.levels[l].value))
            {
                return $"levels[{l}].value is not a number";
            }
        }
        if (u.costs is null || u.costs.Count == 0)
        {
            return "costs has no entry";
        }
        // FindIndex gives -1 when no cost is negative; a cost of 0 is allowed.
        int negative = u.costs.FindIndex(c => c < 0);
        if (negative >= 0)
        {
            return $"costs[{negative}] is negative";
        }
        if (u.postCostInc < 0)
        {
            return "postCostInc is negative";
        }
        if (!float.IsFinite(u.postDelta))
        {
            return "postDelta is not a number";
        }
        if (!float.IsFinite(u.maxValue))
        {
            return "maxValue is not a number";
        }
        return null;
    }

    /// <summary>
    /// Stats without a key, repeated or not a number, and upgrades without a key or with a number that is not
    /// one, are left out; an infinite item without levels is made finite. Keys in
    /// <paramref name="requiredStats"/> missing from the item are reported (they read 0).
    /// </summary>
    public static ItemDef Validate(ItemDef item, string file, string fallbackName, IReadOnlyList<string>? requiredStats = null)
    {
        // The name is settled first, because the log messages below quote it.
        if (string.IsNullOrWhiteSpace(item.name))
        {
            Log.Error($"{file}: name is empty; using '{fallbackName}'.");
            item.name = fallbackName;
        }
        string record = $"item '{item.name}'";
        var stats = new List<StatValue>();
        var authored = item.selfBaseStats ?? new List<StatValue>();
        for (int i = 0; i < authored.Count; i++)
        {
            var s = authored[i];
            // The null test must stay first, since the later arms read the entry. As with
            // upgradables, a repeat is judged against the accepted stats only.
            string? problem = s is null || string.IsNullOrWhiteSpace(s.type) ? "type is empty"
                : stats.Exists(k => string.Equals(k.type, s.type, StringComparison.Ordinal)) ? $"type '{s.type}' is repeated"
                : !float.IsFinite(s.value) ? $"'{s.type}' value is not a number"
                : null;
            if (problem is null)
            {
                stats.Add(s!);
            }
            else
            {
                Log.Error($"{file}: {record} selfBaseStats[{i}] {problem}; left out.");
            }
        }
        item.selfBaseStats = stats;
        // Only reports; no stat is added. It looks at the filtered list, so a required stat left
        // out above for a bad value is logged a second time as missing.
        foreach (var key in requiredStats ?? Array.Empty<string>())
        {
            if (StatsHelpers.GetStat(stats, key) is null)
            {
                Log.Error($"{file}: {record} selfBaseStats has no '{key}'; gameplay reads it as 0.");
            }
        }
        item.levels ??= new List<ItemLevelDef>();
        for (int l = 0; l < item.levels.Count; l++)
        {
            // A null level is replaced by an empty one, not removed, so later levels keep their
            // number: three entries with a null in the middle stay three levels.
            var level = item.levels[l] ??= new ItemLevelDef();
            var upgrades = new List<StatUpgrade>();
            var list = level.upgrades ?? new List<StatUpgrade>();
            for (int u = 0; u < list.Count; u++)
            {
                var up = list[u];
                // The last test catches enum numbers without a defined member, which the JSON
                // converter lets through.
                string? problem = up is null || string.IsNullOrWhiteSpace(up.type) ? "type is empty"
                    : !float.IsFinite(up.addAbs) || !float.IsFinite(up.addPercent) || !float.IsFinite(up.ratioChange) ? $"'{up.type}' has a number that is not one"
                    : !Enum.IsDefined(up.target) ? $"'{up.type}' target {(int)up.target} is not a target"
                    : null;
                if (problem is null)
                {
                    upgrades.Add(up!);
                }
                else
                {
                    Log.Error($"{file}: {record} levels[{l}].upgrades[{u}] {problem}; left out.");
                }
            }
            level.upgrades = upgrades;
        }
        // Checked after a null level list has become an empty one, so both cases are covered.
        if (item.infinite && item.levels.Count == 0)
        {
            Log.Error($"{file}: {record} infinite is set without levels; the item stays at its base stats.");
            item.infinite = false;
        }
        return item;
    }

    /// <summary>A display maximum below 1 falls back to 20; types without a key, repeated or with a bad maxValue are left out.</summary>
    public static ItemStatTypesDef Validate(ItemStatTypesDef def, string file)
    {
        if (def.maxDisplayValue < 1)
        {
            Log.Error($"{file}: maxDisplayValue {def.maxDisplayValue} is below 1; using 20.");
            def.maxDisplayValue = 20;
        }
        var kept = new List<StatTypeDef>();
        var types = def.types ?? new List<StatTypeDef>();
        for (int i = 0; i < types.Count; i++)
        {
            var t = types[i];
            string? problem = t is null || string.IsNullOrWhiteSpace(t.key) ? "key is empty"
                : kept.Exists(k => string.Equals(k.key, t.key, StringComparison.Ordinal)) ? $"key '{t.key}' is repeated"
                : !float.IsFinite(t.maxValue) ? $"'{t.key}' maxValue is not a number"
                : null;
            // A missing display name is no fault and becomes empty text; a type without a usable
            // key is dropped.
            if (problem is null)
            {
                t!.displayName ??= string.Empty;
                kept.Add(t);
            }
            else
            {
                Log.Error($"{file}: types[{i}] {problem}; left out.");
            }
        }
        def.types = kept;
        return def;
    }

    /// <summary>
    /// Gives null for a missing file and for malformed JSON, each logged here. A file holding just
    /// the JSON word null also gives null, without a message from this method.
    /// </summary>
    private static T? Load<T>(string resource) where T : class
    {
        string? text = Resources.LoadText(resource);
        if (text is null)
        {
            Log.Error($"{resource}.json is missing.");
            return null;
        }
        try
        {
            // A value of the wrong type, such as text in a number field, also raises
            // JsonException. One such value costs the whole file, while the faults Validate finds
            // cost only the entry or field concerned.
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"{resource}.json cannot be read ({e.Message}).");
            return null;
        }
    }
}
