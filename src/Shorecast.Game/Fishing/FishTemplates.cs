/*
 * Builds Fish templates from species records in two passes. The first makes a scene object for
 * each record, with its tuning values, collider, body, mouth and ripple; the second joins species
 * to their special versions by id, which works only once the whole dictionary is filled. The
 * single-record Build does not set specialVersion, so a template made through it alone has no
 * link. Nothing is cached here: building again creates new scene objects.
 */
using System.Numerics;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>Turns species records into fish templates: the actor, its collider, its mouth, its body and its ripple.</summary>
public static class FishTemplates
{
    /// <summary>One template per record, by id, with the special versions linked.</summary>
    public static Dictionary<string, Fish> Build(IEnumerable<FishSpeciesDef> species)
    {
        var result = new Dictionary<string, Fish>(StringComparer.Ordinal);
        // The records are walked twice, so they are read into a list first; a lazy source would
        // otherwise run again and could yield different records.
        var defs = species.ToList();
        foreach (var def in defs)
        {
            // A repeated id keeps the template of its last record, and ids that differ only in
            // case count as separate species.
            result[def.id] = Build(def);
        }
        foreach (var def in defs)
        {
            var fish = result[def.id];
            // An empty id, or one that matches no record, skips the link without an error, so a
            // misspelt id shows up only as a missing special version.
            if (!string.IsNullOrEmpty(def.specialVersion) && result.TryGetValue(def.specialVersion, out var special))
            {
                fish.specialVersion = special;
            }
            // What the spawner reads of a species.
            var traits = fish.Owner.AddComponent<FishSpawnTraits>();
            traits.specialVersion = fish.specialVersion;
            traits.specialSpawnChance = fish.specialSpawnChance;
            traits.spawnZMinMax = fish.spawnZMinMax;
            traits.maxDist = fish.maxDist;
        }
        return result;
    }

    public static Fish Build(FishSpeciesDef def)
    {
        // The object is named by the species id, and the spawner copies a template's name onto the
        // live fish it makes.
        var o = new SceneObject(def.id);
        var f = o.AddComponent<Fish>();
        f.displayName = def.displayName;
        f.rarity = def.rarity;
        f.specialSpawnChance = def.specialSpawnChance;
        f.sellPriceMin = def.sellPriceMin;
        f.sellPriceMax = def.sellPriceMax;
        f.pvpScoreMin = def.pvpScoreMin;
        f.pvpScoreMax = def.pvpScoreMax;
        f.scaleMinMax = def.scaleMinMax;
        f.spawnZMinMax = def.spawnZMinMax;
        f.speedPulledMax = def.speedPulledMax;
        f.speedPulledAcceleratedMax = def.speedPulledAcceleratedMax;
        f.speedEscapeMax = def.speedEscapeMax;
        f.notPulledEscapeSpeedRatio = def.notPulledEscapeSpeedRatio;
        f.neutralPullDelta = def.neutralPullDelta;
        f.speed = def.speed;
        f.rotationSpeed = def.rotationSpeed;
        f.maxDist = def.maxDist;
        f.changeDirDelayMin = def.changeDirDelayMin;
        f.changeDirDelayMax = def.changeDirDelayMax;
        f.attractedMaxDist = def.attractedMaxDist;
        f.speedXMax = def.speedXMax;
        f.escapeRotationSpeed = def.escapeRotationSpeed;
        f.escapeChangeDirSpeed = def.escapeChangeDirSpeed;
        f.escapeChangeDirMinDelta = def.escapeChangeDirMinDelta;
        // Copied into a new list, so a later change to the template's directions does not reach
        // the authored record.
        f.escapeDirs = new List<float>(def.escapeDirs);
        f.releaseDZ = def.releaseDZ;
        f.height = def.height;
        f.defaultY = def.defaultY;
        f.snapDamageMultiplier = def.snapDamageMultiplier;
        f.hungRotSpeed = def.hungRotSpeed;
        f.hungRotSpeedMin = def.hungRotSpeedMin;
        f.hungRotSpeedDec = def.hungRotSpeedDec;
        f.finalHungRotZ = def.finalHungRotZ;
        f.moveHookBackRatio = def.moveHookBackRatio;

        // One length scales both collider and mouth: at length 2 the radius is 0.6 and the mouth
        // sits 0.84 ahead on local z, outside the sphere.
        float length = def.look.length;
        var collider = o.AddComponent<SphereCollider>();
        collider.radius = 0.3f * length;

        var body = new SceneObject("Body", o.Transform);
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = FishMeshBuilder.Build(def.look);
        r.sharedMaterial = new Material("fish " + def.id) { color = Color.White };

        var mouth = new SceneObject("Mouth", o.Transform);
        mouth.Transform.LocalPosition = new Vector3(0f, 0f, 0.42f * length);
        f.mouth = mouth.Transform;

        var ripple = new SceneObject("Ripple", o.Transform).AddComponent<ParticleSystem>();
        ripple.startColor = new Color(0.92f, 0.97f, 1f, 0.8f);
        ripple.startSize = 0.12f;
        ripple.startSpeed = 1.2f;
        ripple.startLifetime = 0.6f;
        ripple.spreadAngle = 50f;
        ripple.gravity = 6f;
        ripple.maxParticles = 24;
        // The fish reaches its ripple only through this reference, so replacing the child object
        // means setting it again.
        f.unhookedFx = ripple;
        return f;
    }
}
