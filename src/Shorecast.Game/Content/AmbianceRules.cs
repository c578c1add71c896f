/*
 * Checks the ambiance catalogue in two passes, which add problems to a report and carry on rather
 * than throw. Catalogue is the rule ContentKinds attaches to the catalogue record and looks at
 * that record alone. Across takes the filled GameContent, because it compares the catalogue with
 * template ids and with the scenery of the sections. Both send an ambiance and its nested
 * fireAmbiance through the same helper, with a prefix that tells their fields apart in the
 * messages.
 */
using Shorecast.Game.Ambiance;

namespace Shorecast.Game.Content;

/// <summary>
/// What would leave a level without a look, checked on the ambiance catalogue: unique ids, distances in order,
/// special colours and meshes that name what exists; and across records, prefab templates and the special
/// materials section scenery names.
/// </summary>
public static class AmbianceRules
{
    public static void Catalogue(AmbiancesDef def, ContentReport file)
    {
        if (def.skyMatRef is null)
        {
            file.Add("skyMatRef", "is missing");
        }
        var mats = SpecialIds(def);
        for (int i = 0; i < def.specialsMatRef.Count; i++)
        {
            var sm = def.specialsMatRef[i];
            // The branches exclude one another, so an entry gets one problem at most. FindIndex
            // returns the first entry with the id, so the later ones are reported: for ids a, b,
            // a, index 2 finds 0 and is a duplicate, while index 0 finds itself.
            if (sm is null || string.IsNullOrEmpty(sm.id))
            {
                file.Add($"specialsMatRef[{i}].id", "is empty");
            }
            else if (def.specialsMatRef.FindIndex(o => o?.id == sm.id) != i)
            {
                file.Add($"specialsMatRef[{i}].id", $"'{sm.id}' is used twice");
            }
            else if (sm.materialRef is null)
            {
                file.Add($"specialsMatRef[{i}].materialRef", "is missing");
            }
        }
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < def.ambiances.Count; i++)
        {
            var a = def.ambiances[i];
            if (a is null)
            {
                file.Add($"ambiances[{i}]", "is an empty record");
                continue;
            }
            if (string.IsNullOrEmpty(a.id))
            {
                file.Add($"ambiances[{i}].id", "is empty");
                continue;
            }
            // A repeated id is reported, but the record is still checked below, so its other
            // problems show in the same run.
            if (!ids.Add(a.id))
            {
                file.Add($"ambiances[{i}].id", $"'{a.id}' is used twice");
            }
            var r = file.For($"AmbianceDef '{a.id}'");
            Ambiance(a, r, "", mats);
            if (a.fireAmbiance is { } fire)
            {
                // Goes one level deep: a fireAmbiance inside this one is not followed, and its id
                // is not checked.
                Ambiance(fire, r, "fireAmbiance.", mats);
            }
        }
    }

    /// <summary>Prefab templates against the scene's templates, and section scenery against the special materials.</summary>
    public static void Across(GameContent content, IReadOnlyCollection<string>? templateIds, List<string> problems)
    {
        var def = content.ambianceCatalog;
        var file = new ContentReport(problems, content.FileOf(def), $"AmbiancesDef '{def.id}'");
        foreach (var a in def.ambiances.Where(a => a is not null))
        {
            var r = file.For($"AmbianceDef '{a.id}'");
            Prefabs(a, r, "", templateIds);
            if (a.fireAmbiance is { } fire)
            {
                Prefabs(fire, r, "fireAmbiance.", templateIds);
            }
        }
        var mats = SpecialIds(def);
        foreach (var s in content.sections.Values)
        {
            var r = new ContentReport(problems, content.FileOf(s), $"SectionDef '{s.id}'");
            // A null list counts as zero and the body is not entered, which is what makes the ! on
            // the lists valid here and in the nested loops below.
            for (int i = 0; i < (s.scenery?.Count ?? 0); i++)
            {
                Special(r, $"scenery[{i}]", s.scenery![i], mats);
            }
            for (int i = 0; i < (s.optionals?.Count ?? 0); i++)
            {
                var pool = s.optionals![i]?.instancePool;
                for (int j = 0; j < (pool?.Count ?? 0); j++)
                {
                    for (int k = 0; k < (pool![j]?.pieces?.Count ?? 0); k++)
                    {
                        Special(r, $"optionals[{i}].instancePool[{j}].pieces[{k}]", pool[j]!.pieces[k], mats);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Null entries and empty ids are left out, so an empty id never matches; the comparison is
    /// ordinal, so case counts.
    /// </summary>
    private static HashSet<string> SpecialIds(AmbiancesDef def)
        => def.specialsMatRef.Where(s => s is not null && !string.IsNullOrEmpty(s.id)).Select(s => s.id).ToHashSet(StringComparer.Ordinal);

    private static void Special(ContentReport r, string field, Levels.SceneryPieceDef? piece, HashSet<string> mats)
    {
        // An empty special asks for no material and is no problem.
        if (piece is not null && !string.IsNullOrEmpty(piece.special) && !mats.Contains(piece.special))
        {
            r.Add(field + ".special", $"no special material '{piece.special}' in the ambiance catalogue");
        }
    }

    private static void Ambiance(AmbianceDef a, ContentReport r, string prefix, HashSet<string> mats)
    {
        var fog = a.fogDistance;
        // Written as a negated range so that NaN, which fails both comparisons, is reported too.
        // 0..50 passes; 10..10 does not, because end must exceed start.
        if (fog is not null && !(fog.start >= 0f && fog.end > fog.start))
        {
            r.Add(prefix + "fogDistance", $"needs 0 <= start < end, not {fog.start}..{fog.end}");
        }
        for (int j = 0; j < a.specialColors.Count; j++)
        {
            if (a.specialColors[j] is { } sc && !mats.Contains(sc.id))
            {
                r.Add($"{prefix}specialColors[{j}].id", $"'{sc.id}' is not a special material of the catalogue");
            }
        }
        for (int j = 0; j < a.specialMeshes.Count; j++)
        {
            // A null entry counts as a missing mesh here, whereas a null in specialColors is
            // passed over.
            if (a.specialMeshes[j]?.sharedMesh is null)
            {
                r.Add($"{prefix}specialMeshes[{j}].sharedMesh", "is missing");
            }
        }
    }

    private static void Prefabs(AmbianceDef a, ContentReport r, string prefix, IReadOnlyCollection<string>? templateIds)
    {
        for (int j = 0; j < a.specialPrefabs.Count; j++)
        {
            var sp = a.specialPrefabs[j];
            // A null templateIds switches the check off; an empty collection does not, and then
            // each non-null entry is reported.
            if (sp is not null && templateIds is not null && !templateIds.Contains(sp.prefab))
            {
                r.Add($"{prefix}specialPrefabs[{j}].prefab", $"no template '{sp.prefab}'");
            }
        }
    }
}
