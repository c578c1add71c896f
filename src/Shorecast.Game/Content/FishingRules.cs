/*
 * Checks a species list and reports its faults without changing it. FishingContent.ValidateSpecies
 * mends many of the same faults when the game loads the file, so a rule changed in one place
 * usually needs the same change in the other. Species collects the ids first and then walks the
 * records once, reporting under the record's id where it has one.
 */
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Content;

/// <summary>What would break a fish's behaviour, checked on the species file.</summary>
public static class FishingRules
{
    public static void Species(FishSpeciesListDef def, ContentReport file)
    {
        if (def.species is null || def.species.Count == 0)
        {
            file.Add("species", "is empty; the water needs at least one species");
            return;
        }
        // Gathered before the loop so that a specialVersion may name a species further down the
        // list.
        var ids = def.species.Where(s => s is not null).Select(s => s.id).ToHashSet(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < def.species.Count; i++)
        {
            var s = def.species[i];
            if (s is null)
            {
                file.Add($"species[{i}]", "is an empty record");
                continue;
            }
            if (string.IsNullOrEmpty(s.id))
            {
                file.Add($"species[{i}].id", "is empty");
                // Without an id there is no name to report the remaining fields under, so they
                // wait until the id is filled in.
                continue;
            }
            var r = file.For($"FishSpeciesDef '{s.id}'");
            // A repeated record is still checked in full, whereas ValidateSpecies drops it.
            if (!seen.Add(s.id))
            {
                r.Add("id", "another species already uses this id");
            }
            if (s.escapeDirs is null || s.escapeDirs.Count == 0)
            {
                r.Add("escapeDirs", "is empty; a hooked fish needs a way to flee");
            }
            if (s.sellPriceMin > s.sellPriceMax)
            {
                r.Add("sellPriceMin", "is above sellPriceMax");
            }
            if (s.changeDirDelayMin > s.changeDirDelayMax)
            {
                r.Add("changeDirDelayMin", "is above changeDirDelayMax");
            }
            // Exactly 0 passes.
            if (s.speedEscapeMax > 0f)
            {
                r.Add("speedEscapeMax", "is above 0, so the fish comes in without a pull");
            }
            if (!string.IsNullOrEmpty(s.specialVersion) && !ids.Contains(s.specialVersion))
            {
                r.Add("specialVersion", $"no species with id '{s.specialVersion}'");
            }
        }
    }
}
