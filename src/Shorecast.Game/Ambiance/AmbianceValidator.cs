/*
 * Cross-checks the ambiance catalogue against itself, the level sections and the template ids,
 * appending one readable line per problem to the caller's list, so a single load reports many
 * mistakes. Validate works in order: catalogue fields, then the special materials, whose ids it
 * collects, then the ambiances, then the sections' scenery. The later steps look names up in that
 * collected set, so the materials must come first. The private Ambiance method holds the checks
 * shared by an ambiance and its fire variant.
 */
using Shorecast.Game.Content;
using Shorecast.Game.Levels;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// Checks the ambiance catalogue at load: at least one ambiance, a positive change count, unique ids, special
/// colours, prefabs and section scenery that name what exists.
/// </summary>
public static class AmbianceValidator
{
    public static void Validate(AmbiancesDef def, Func<ContentRecord, string> fileOf, IEnumerable<SectionDef> sections, IReadOnlyCollection<string>? templateIds, List<string> problems)
    {
        string file = fileOf(def);
        // Fixes the line's layout and the catalogue's file name, so the private Ambiance method
        // can report through it without knowing either.
        void Add(string record, string field, string problem) => problems.Add($"{file}: {record} field '{field}': {problem}");
        string cat = $"AmbiancesDef '{def.id}'";
        if (def.ambiances.Count == 0)
        {
            Add(cat, "ambiances", "holds no ambiance; every level needs one");
        }
        if (def.changeAmbianceSectionCount <= 0)
        {
            Add(cat, "changeAmbianceSectionCount", $"must be at least 1, not {def.changeAmbianceSectionCount}");
        }
        if (def.skyMatRef is null)
        {
            Add(cat, "skyMatRef", "is missing");
        }
        // Ids compare by exact case. An id goes in even when its material is missing, so the
        // colours and scenery that name it don't raise follow-on problems.
        var mats = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < def.specialsMatRef.Count; i++)
        {
            var sm = def.specialsMatRef[i];
            if (sm is null || string.IsNullOrEmpty(sm.id))
            {
                Add(cat, $"specialsMatRef[{i}].id", "is empty");
                continue;
            }
            if (!mats.Add(sm.id))
            {
                Add(cat, $"specialsMatRef[{i}].id", $"'{sm.id}' is used twice");
            }
            if (sm.materialRef is null)
            {
                Add(cat, $"specialsMatRef[{i}].materialRef", "is missing");
            }
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < def.ambiances.Count; i++)
        {
            var a = def.ambiances[i];
            if (a is null)
            {
                Add(cat, $"ambiances[{i}]", "is an empty record");
                // The checks below read the record's members, so a null entry has to be skipped
                // here.
                continue;
            }
            string rec = $"AmbianceDef [{i}]";
            if (string.IsNullOrEmpty(a.id))
            {
                Add(rec, "id", "is empty");
            }
            else if (!ids.Add(a.id))
            {
                Add(rec, "id", $"'{a.id}' is used twice");
            }
            Ambiance(a, $"AmbianceDef '{a.id}'", "", mats, templateIds, Add);
            if (a.fireAmbiance is { } fire)
            {
                // The fire variant is reported under its parent's id, with the prefix telling them
                // apart, as in 'fireAmbiance.fogDistance'.
                Ambiance(fire, $"AmbianceDef '{a.id}'", "fireAmbiance.", mats, templateIds, Add);
            }
        }

        foreach (var s in sections)
        {
            // Flattens fixed scenery and the pieces of each optional's alternatives into one
            // sequence, each paired with its path, such as optionals[1].instancePool[0].pieces[2],
            // so that one loop checks both and can still name the exact place.
            var pieces = s.scenery.Select((p, i) => (p, $"scenery[{i}]"))
                .Concat(s.optionals.SelectMany((o, i) => o.instancePool.SelectMany((alt, j) => alt.pieces.Select((p, k) => (p, $"optionals[{i}].instancePool[{j}].pieces[{k}]")))));
            foreach (var (p, field) in pieces)
            {
                // An empty special means the piece asks for no special material, so it passes.
                if (p is not null && !string.IsNullOrEmpty(p.special) && !mats.Contains(p.special))
                {
                    problems.Add($"{fileOf(s)}: SectionDef '{s.id}' field '{field}.special': no special material '{p.special}' in the ambiance catalogue");
                }
            }
        }
    }

    private static void Ambiance(AmbianceDef a, string rec, string prefix, HashSet<string> mats, IReadOnlyCollection<string>? templateIds, Action<string, string, string> add)
    {
        var fog = a.fogDistance;
        // A missing fog distance is allowed. The condition is a negated whole so that NaN, which
        // fails every comparison, is reported too; 0..500 passes, while 240..240 does not.
        if (fog is not null && !(fog.end > fog.start && fog.start >= 0f))
        {
            add(rec, prefix + "fogDistance", $"needs 0 <= start < end, not {fog.start}..{fog.end}");
        }
        for (int j = 0; j < a.specialColors.Count; j++)
        {
            if (!mats.Contains(a.specialColors[j].id))
            {
                add(rec, $"{prefix}specialColors[{j}].id", $"'{a.specialColors[j].id}' is not a special material of the catalogue");
            }
        }
        for (int j = 0; j < a.specialPrefabs.Count; j++)
        {
            var sp = a.specialPrefabs[j];
            // A null templateIds turns this check off, for callers that have no template list to
            // compare with.
            if (templateIds is not null && !templateIds.Contains(sp.prefab))
            {
                add(rec, $"{prefix}specialPrefabs[{j}].prefab", $"no template '{sp.prefab}'");
            }
        }
        for (int j = 0; j < a.specialMeshes.Count; j++)
        {
            if (a.specialMeshes[j].sharedMesh is null)
            {
                add(rec, $"{prefix}specialMeshes[{j}].sharedMesh", "is missing");
            }
        }
    }
}
