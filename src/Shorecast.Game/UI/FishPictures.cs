using System.Numerics;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.UI;

/// <summary>
/// A flat side view of a species drawn from its look (back, belly, fins, tail and pattern), for slots, cards and
/// popups. One picture per species, made once.
/// </summary>
public static class FishPictures
{
    private static readonly Dictionary<FishLookDef, Sprite> Made = new(ReferenceEqualityComparer.Instance);
    private static readonly Lock Gate = new();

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
