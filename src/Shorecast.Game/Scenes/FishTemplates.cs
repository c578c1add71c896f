/*
 * Makes the scene objects that stand for fish species, in two passes. The list overload first
 * builds a template per record through the single-record overload and files it under its id, then
 * walks the records again to link special versions and add the spawn component. A fish from the
 * single-record overload alone has neither of those.
 */
using System.Numerics;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Scenes;

/// <summary>Turns species records into fish templates: the actor, its collider, its mouth, its body and its ripple.</summary>
public static class FishTemplates
{
    /// <summary>One template per record, by id, with the special versions linked.</summary>
    public static Dictionary<string, Fish> Build(IEnumerable<FishSpeciesDef> species)
    {
        var result = new Dictionary<string, Fish>(StringComparer.Ordinal);
        // Copied to a list because it is walked twice; a lazy sequence would run again on the
        // second pass.
        var defs = species.ToList();
        foreach (var def in defs)
        {
            result[def.id] = Build(def);
        }
        foreach (var def in defs)
        {
            var fish = result[def.id];
            // Looked up after the first pass, so a record may name one that comes later. An empty
            // or unknown id leaves the fish without a link.
            if (!string.IsNullOrEmpty(def.specialVersion) && result.TryGetValue(def.specialVersion, out var special))
            {
                fish.specialVersion = special;
            }
            // Each live fish tells its spawner when it goes.
            fish.Owner.AddComponent<FishSpawnTraits>();
        }
        return result;
    }

    public static Fish Build(FishSpeciesDef def)
    {
        var o = new SceneObject(def.id);
        var f = o.AddComponent<Fish>();
        f.species = def;
        f.sprite = UI.FishPictures.For(def);

        float length = def.look.length;
        var collider = o.AddComponent<SphereCollider>();
        // Scales with the look: a length of 2 gives a radius of 0.6 and, below, a mouth 0.84 along
        // local z.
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
        f.unhookedFx = ripple;
        return f;
    }
}
