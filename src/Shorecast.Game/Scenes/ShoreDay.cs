using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The daylight look every shore scene starts from (the game, the practice pond, the showcase): one palette,
/// sky and fog from it, and the sun. In the game the ambiance controller rewrites these at every level.
/// </summary>
public static class ShoreDay
{
    public static readonly Color SkyTop = Color.FromHex(0x3F7FC4);
    public static readonly Color SkyHorizon = Color.FromHex(0xCFE4EC);
    public static readonly Color Water = Color.FromHex(0x2A7394, 0.9f);
    public static readonly Color Sand = Color.FromHex(0xE0C48A);
    public static readonly Color Grass = Color.FromHex(0x6E9E52);
    public static readonly Color Sunlight = Color.FromHex(0xFFF1DA);

    /// <summary>Sky fading to the horizon, with fog of the horizon's colour between the two distances.</summary>
    public static void ApplySky(RenderSettings rs, float fogStart, float fogEnd)
    {
        rs.skyTopColor = SkyTop;
        rs.skyHorizonColor = SkyHorizon;
        rs.skyBottomColor = SkyHorizon;
        rs.fog = true;
        rs.fogColor = SkyHorizon;
        rs.fogStartDistance = fogStart;
        rs.fogEndDistance = fogEnd;
    }

    /// <summary>The warm afternoon sun, under <paramref name="parent"/> or at the scene root.</summary>
    public static Light AddSun(World world, Transform? parent = null)
    {
        var sun = parent is null ? world.CreateObject("Sun") : new SceneObject("Sun", parent);
        sun.Transform.Rotation = MathX.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = Sunlight;
        light.intensity = 0.85f;
        return light;
    }
}
