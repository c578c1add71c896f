/*
 * Turns the species and tuning files into usable objects and authored curve points into animation
 * curves. Load returns null when a file is missing or malformed, and its callers then supply
 * defaults. LoadSpecies passes what it read to ValidateSpecies, which edits the records in place
 * and returns a new list. ToCurve stands apart from loading and uses Slope for its tangents.
 */
using System.Text.Json;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Platform;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Content;

/// <summary>
/// Loads the species and the fishing tuning. A missing or unreadable file is logged and replaced by built-in
/// values; a faulty record is logged with its file, record and field and mended, so fishing always works.
/// </summary>
public static class FishingContent
{
    /// <summary>
    /// Resource names carry no extension; ".json" is added for messages.
    /// </summary>
    public const string SpeciesResource = "Fishing/species";
    public const string TuningResource = "Fishing/tuning";

    public static List<FishSpeciesDef> LoadSpecies()
    {
        // A missing file and a file without a species list both become an empty list, which
        // ValidateSpecies answers with its built-in fish.
        var list = Load<FishSpeciesListDef>(SpeciesResource)?.species ?? new List<FishSpeciesDef>();
        return ValidateSpecies(list, SpeciesResource + ".json");
    }

    public static FishingTuningDef LoadTuning() => Load<FishingTuningDef>(TuningResource) ?? new FishingTuningDef();

    /// <summary>Mends what would break the fish's behaviour; returns the usable records, at least one.</summary>
    public static List<FishSpeciesDef> ValidateSpecies(List<FishSpeciesDef> list, string file)
    {
        var kept = new List<FishSpeciesDef>();
        // An id enters this set just when its record is kept, so after the first loop it holds the
        // ids of the kept species.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in list)
        {
            // The first record with an id wins. The empty test comes first, so an empty id never
            // enters the set.
            if (string.IsNullOrEmpty(s.id) || !ids.Add(s.id))
            {
                Log.Error($"{file}: species '{s.id}': id is empty or used twice; record left out.");
                continue;
            }
            if (s.escapeDirs.Count == 0)
            {
                Log.Error($"{file}: species '{s.id}': escapeDirs is empty; using straight back (0).");
                s.escapeDirs.Add(0f);
            }
            // A pair of 12 and 5 becomes 5 and 12, so code after this can rely on the minimum not
            // being above the maximum.
            if (s.sellPriceMin > s.sellPriceMax)
            {
                Log.Error($"{file}: species '{s.id}': sellPriceMin is above sellPriceMax; swapped.");
                (s.sellPriceMin, s.sellPriceMax) = (s.sellPriceMax, s.sellPriceMin);
            }
            if (s.changeDirDelayMin > s.changeDirDelayMax)
            {
                Log.Error($"{file}: species '{s.id}': changeDirDelayMin is above changeDirDelayMax; swapped.");
                (s.changeDirDelayMin, s.changeDirDelayMax) = (s.changeDirDelayMax, s.changeDirDelayMin);
            }
            // This one is a warning: the value stays as authored and the record is kept.
            if (s.speedEscapeMax > 0f)
            {
                Log.Warning($"{file}: species '{s.id}': speedEscapeMax is positive, so the fish comes in without a pull.");
            }
            kept.Add(s);
        }
        // Needs a second pass, because a specialVersion may name a species further down the list,
        // or one that was left out.
        foreach (var s in kept)
        {
            if (!string.IsNullOrEmpty(s.specialVersion) && !ids.Contains(s.specialVersion))
            {
                Log.Error($"{file}: species '{s.id}': specialVersion '{s.specialVersion}' is no species; ignored.");
                s.specialVersion = string.Empty;
            }
        }
        if (kept.Count == 0)
        {
            Log.Error($"{file}: no usable species; using one built-in fish.");
            kept.Add(new FishSpeciesDef { id = "fish_sardine", displayName = "Sardine", sellPriceMin = 5, sellPriceMax = 12, pvpScoreMin = 6, pvpScoreMax = 12, escapeDirs = { -0.8f, 0f, 0.8f } });
        }
        return kept;
    }

    /// <summary>A curve straight between the authored points; <paramref name="fallback"/> when there are none.</summary>
    public static AnimationCurve ToCurve(CurveKey[]? keys, AnimationCurve fallback)
    {
        // The fallback itself is returned, not a copy, so a caller that changes the result changes
        // the fallback.
        if (keys is null || keys.Length == 0)
        {
            return fallback;
        }
        // Sorting makes a new array, so the caller's keys keep their order. Points with equal
        // times stay in authored order.
        var sorted = keys.OrderBy(k => k.time).ToArray();
        var frames = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            // Both ends of a segment get that segment's slope, which keeps it straight. For points
            // (0,0), (1,2) and (3,2) the slopes are 2 and 0, so the middle key has inT 2 and outT
            // 0. The outer sides of the first and last key get 0.
            float inT = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            float outT = i + 1 < sorted.Length ? Slope(sorted[i], sorted[i + 1]) : 0f;
            frames[i] = new Keyframe(sorted[i].time, sorted[i].value, inT, outT);
        }
        return new AnimationCurve(frames);
    }

    /// <summary>
    /// Two points at the same time give 0 instead of a division by zero.
    /// </summary>
    private static float Slope(CurveKey a, CurveKey b) => b.time - a.time <= 0f ? 0f : (b.value - a.value) / (b.time - a.time);

    private static T? Load<T>(string resource) where T : class
    {
        string? text = Resources.LoadText(resource);
        if (text is null)
        {
            Log.Error($"{resource}.json is missing; using built-in values.");
            return null;
        }
        try
        {
            // A file holding just the JSON word null also gives null, which the callers handle
            // like a missing file. Exceptions other than JsonException pass to the caller.
            return JsonSerializer.Deserialize<T>(text, ContentLoader.Options);
        }
        catch (JsonException e)
        {
            Log.Error($"{resource}.json cannot be read ({e.Message}); using built-in values.");
            return null;
        }
    }
}
