using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>
/// Pictures of a species for slots, cards and popups: its 3D body baked into a texture when a baker is at hand,
/// else a flat side view drawn from its look (back, belly, fins, tail and pattern). One of each per species.
/// </summary>
public static class FishPictures
{
    private static readonly Dictionary<FishLookDef, Sprite> Made = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<FishLookDef, SceneObject> Models = new(ReferenceEqualityComparer.Instance);
    private static readonly Lock Gate = new();

    /// <summary>Edge of a baked picture, in pixels.</summary>
    public const int BakedSize = 192;

    /// <summary>The species' body baked by <paramref name="baker"/> (ready by the next frame); the drawn picture without one.</summary>
    public static Sprite Baked(IconBaker? baker, FishSpeciesDef species)
        => baker is null || !EngineObject.IsAlive(baker) ? For(species) : baker.Bake(Model(species), BakedSize).sprite;

    /// <summary>
    /// A template of the body alone, sized to fill the baker's view: the live fish's behaviour, ripple and dice stay
    /// out of the picture.
    /// </summary>
    public static SceneObject Model(FishSpeciesDef species)
    {
        lock (Gate)
        {
            if (!Models.TryGetValue(species.look, out var model))
            {
                model = new SceneObject("fish_model_" + species.id);
                model.SetActive(false);
                var body = new SceneObject("Body", model.Transform);
                float fit = 1.3f / MathF.Max(0.1f, species.look.length);
                body.Transform.LocalScale = new Vector3(fit);
                var r = body.AddComponent<MeshRenderer>();
                r.mesh = FishMeshBuilder.Build(species.look);
                r.sharedMaterial = new Material("fish picture " + species.id) { color = Color.White };
                Models[species.look] = model;
            }
            return model;
        }
    }

    public static Sprite For(FishSpeciesDef species)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(species.look, out var sprite))
            {
                sprite = Draw("fish_" + species.id, species.look);
                Made[species.look] = sprite;
            }
            return sprite;
        }
    }

    private static Sprite Draw(string name, FishLookDef look)
    {
        var back = UiColors.FromHex(look.back);
        var belly = UiColors.FromHex(look.belly);
        var fin = UiColors.FromHex(look.fin);
        var mark = UiColors.FromHex(look.patternColor) with { W = 0.55f };
        // Taller bodies fill more of the square; the picture faces right.
        float h = Math.Clamp(look.bodyHeight / 0.17f * 0.42f, 0.24f, 0.6f);
        float y0 = 0.5f - h * 0.5f;
        var parts = new List<SpritePrimitive>
        {
            Tail(look.tail, fin, h),
            new(SpriteShape.Triangle, new Rect(0.36f, y0 + h * 0.78f, 0.2f, h * 0.42f), fin),
            new(SpriteShape.Ellipse, new Rect(0.14f, y0, 0.74f, h), back),
            new(SpriteShape.Ellipse, new Rect(0.2f, y0 + h * 0.04f, 0.62f, h * 0.46f), belly),
        };
        if (look.pattern == "stripes")
        {
            for (int i = 0; i < 3; i++)
            {
                parts.Add(new(SpriteShape.RoundedRect, new Rect(0.34f + i * 0.14f, y0 + h * 0.42f, 0.05f, h * 0.5f), mark, 0.5f));
            }
        }
        else if (look.pattern == "spots")
        {
            for (int i = 0; i < 4; i++)
            {
                parts.Add(new(SpriteShape.Ellipse, new Rect(0.3f + i * 0.12f, y0 + h * (i % 2 == 0 ? 0.62f : 0.5f), 0.06f, 0.06f), mark));
            }
        }
        if (look.tail == "long")
        {
            parts.Add(new(SpriteShape.Triangle, new Rect(0.86f, 0.5f - 0.03f, 0.13f, 0.06f), back, 0f, -90f));
        }
        parts.Add(new(SpriteShape.Ellipse, new Rect(0.74f, y0 + h * 0.55f, 0.06f, 0.06f), UiColors.White));
        parts.Add(new(SpriteShape.Ellipse, new Rect(0.755f, y0 + h * 0.565f, 0.03f, 0.03f), UiColors.Black));
        var sprite = Sprite.Icon(name, parts.ToArray());
        sprite.aspect = 1f;
        return sprite;
    }

    private static SpritePrimitive Tail(string tail, Vector4 fin, float h) => tail switch
    {
        "round" => new(SpriteShape.Ellipse, new Rect(0.02f, 0.5f - h * 0.4f, 0.2f, h * 0.8f), fin),
        "long" => new(SpriteShape.Triangle, new Rect(0.0f, 0.5f - h * 0.75f, 0.24f, h * 1.5f), fin, 0f, -90f),
        _ => new(SpriteShape.Triangle, new Rect(0.01f, 0.5f - h * 0.55f, 0.22f, h * 1.1f), fin, 0f, -90f),
    };
}
