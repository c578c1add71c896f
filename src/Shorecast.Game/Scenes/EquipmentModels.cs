using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The look of each collectible item, built from primitives: a rod is a tapered blank with a grip and a reel,
/// a line a spool wound with coloured line, a lure a body with a hook. Rarity sets the accent colour and, the
/// rarer the item, the more trim it wears. Templates are made once per item and baked into icons on demand.
/// </summary>
public static class EquipmentModels
{
    private static readonly Color Wood = new(0.55f, 0.38f, 0.22f);
    private static readonly Color Cork = new(0.80f, 0.66f, 0.45f);
    private static readonly Color Steel = new(0.72f, 0.75f, 0.78f);
    private static readonly Color Dark = new(0.18f, 0.2f, 0.24f);

    private static readonly Dictionary<ItemDef, SceneObject> Templates = new(ReferenceEqualityComparer.Instance);

    /// <summary>The template of <paramref name="item"/>, named by its id (so its icon is "icon_" + id); not in any scene.</summary>
    public static SceneObject Template(ItemDef item, MetaUpgradableItemsDef? def)
    {
        lock (Templates)
        {
            if (!Templates.TryGetValue(item, out var t))
            {
                t = Build(item, def?.GetRarity(item.rarity)?.color ?? Color.White);
                Templates[item] = t;
            }
            return t;
        }
    }

    /// <summary>The item's icon, rendered by the next frame and cached by the baker.</summary>
    public static BakedIcon Icon(IconBaker baker, ItemDef item, MetaUpgradableItemsDef? def, int size = 256)
        => baker.Bake(Template(item, def), size);

    public static SceneObject Build(ItemDef item, Color accent)
    {
        var root = new SceneObject(item.name);
        root.SetActive(false);
        int tier = Tier(item.rarity);
        switch (item.category)
        {
            case "rod":
                Rod(root, accent, tier, Hash(item.name));
                break;
            case "line":
                Spool(root, accent, tier);
                break;
            default:
                Lure(root, accent, tier, Hash(item.name));
                break;
        }
        return root;
    }

    private static void Rod(SceneObject root, Color accent, int tier, int hash)
    {
        // Laid corner to corner so the whole length fits a square icon.
        var pivot = Part(root, "Pose", null, Color.White, Vector3.Zero, Vector3.One, new Vector3(0f, 0f, 45f));
        var blank = tier >= 2 ? Dark : Mix(Wood, accent, 0.25f + 0.1f * (hash % 3));
        Part(pivot, "Blank", MeshPrimitives.Cone(0.045f, 1.7f, 10), blank, new Vector3(0f, 0.1f, 0f), Vector3.One);
        Part(pivot, "Grip", MeshPrimitives.Cylinder(0.07f, 0.5f, 12), Cork, new Vector3(0f, -0.85f, 0f), Vector3.One);
        Part(pivot, "Reel", MeshPrimitives.Cylinder(0.13f, 0.08f, 16), accent, new Vector3(0.1f, -0.55f, 0f), Vector3.One, new Vector3(0f, 0f, 90f));
        for (int i = 0; i < tier + 1; i++)
        {
            Part(pivot, "Guide" + i, MeshPrimitives.Sphere(0.035f, 6, 8), tier >= 3 ? accent : Steel, new Vector3(0.05f, -0.2f + i * 0.3f, 0f), Vector3.One);
        }
    }

    private static void Spool(SceneObject root, Color accent, int tier)
    {
        var pivot = Part(root, "Pose", null, Color.White, Vector3.Zero, Vector3.One, new Vector3(90f, 0f, 0f));
        var rim = tier >= 2 ? Steel : Wood;
        Part(pivot, "RimFront", MeshPrimitives.Cylinder(0.5f, 0.08f, 24), rim, new Vector3(0f, 0.3f, 0f), Vector3.One);
        Part(pivot, "RimBack", MeshPrimitives.Cylinder(0.5f, 0.08f, 24), rim, new Vector3(0f, -0.3f, 0f), Vector3.One);
        Part(pivot, "Line", MeshPrimitives.Cylinder(0.38f + 0.02f * tier, 0.52f, 24), accent, Vector3.Zero, Vector3.One);
        Part(pivot, "Hub", MeshPrimitives.Cylinder(0.1f, 0.7f, 12), Dark, Vector3.Zero, Vector3.One);
    }

    private static void Lure(SceneObject root, Color accent, int tier, int hash)
    {
        var body = hash % 2 == 0 ? MeshPrimitives.Capsule(0.18f, 0.8f, 12, 4) : MeshPrimitives.Sphere(0.3f, 12, 16);
        var pivot = Part(root, "Pose", null, Color.White, Vector3.Zero, Vector3.One, new Vector3(0f, 0f, 90f));
        Part(pivot, "Body", body, accent, Vector3.Zero, Vector3.One);
        Part(pivot, "Eye", MeshPrimitives.Sphere(0.06f, 6, 8), Dark, new Vector3(0.12f, 0.25f, -0.14f), Vector3.One);
        Part(pivot, "Hook", MeshPrimitives.Cone(0.05f, 0.3f, 8), Steel, new Vector3(0f, -0.5f, 0f), Vector3.One, new Vector3(180f, 0f, 0f));
        for (int i = 0; i < tier; i++)
        {
            Part(pivot, "Fin" + i, MeshPrimitives.Cone(0.08f, 0.22f, 6), Mix(accent, Color.White, 0.4f), new Vector3(0f, 0.1f - 0.15f * i, 0.2f), Vector3.One, new Vector3(-90f, 0f, 0f));
        }
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh? mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.Transform.LocalEulerAngles = euler;
        if (mesh is not null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = new Material(name) { color = color };
        }
        return o;
    }

    private static int Tier(string rarity) => rarity switch
    {
        "rare" => 1,
        "epic" => 2,
        "legendary" => 3,
        _ => 0,
    };

    private static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t);

    // Stable across runs, unlike string.GetHashCode.
    private static int Hash(string s)
    {
        int h = 17;
        foreach (char c in s)
        {
            h = unchecked(h * 31 + c);
        }
        return h & int.MaxValue;
    }
}
