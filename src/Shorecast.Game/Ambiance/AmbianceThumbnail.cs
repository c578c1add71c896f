using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// A small postcard of an ambiance painted from its own record: the sky gradient with its panorama's clouds
/// or stars, the sun or moon at the light's height, the sea in the water colour fading into the fog at the
/// horizon, and a strip of beach in the sand colour. Made on the processor, so it looks the same headless.
/// </summary>
public static class AmbianceThumbnail
{
    public const int Width = 192;
    public const int Height = 120;

    public const string WaterId = "water";
    public const string SandId = "sand";

    private const float Horizon = 0.46f;
    private const float Beach = 0.2f;

    /// <param name="catalogueSky">The sky used when the ambiance has none of its own.</param>
    public static Texture2D Paint(AmbianceDef def, Material? catalogueSky, int width = Width, int height = Height)
    {
        var tex = new Texture2D("thumb_" + def.id, width, height);
        var sky = def.skyMat ?? catalogueSky;
        var top = SkyColor(sky, "_SkyColor1", def.fogColor);
        var horizon = SkyColor(sky, "_SkyColor2", def.fogColor);
        var low = SkyColor(sky, "_SkyColor3", horizon);
        var water = Opaque(def.GetSpecialColor(WaterId)?.color ?? low);
        var sand = Opaque(def.GetSpecialColor(SandId)?.color ?? Color.FromHex(0xD8C08C));
        var fog = Opaque(def.fogColor);
        var pano = def.skyPano as Texture2D;

        // The light's pitch puts the disc high for noon, low for dusk; it sits right of centre.
        float elevation = Math.Clamp(def.dirLightRotation.X / 90f, 0.05f, 0.95f);
        float sunX = 0.7f * width;
        float sunY = (Horizon + (1f - Horizon) * (0.1f + 0.8f * elevation)) * height;
        float sunR = 0.085f * height;
        var sunColor = Opaque(def.dirLightColor);
        float sunStrength = Math.Clamp(def.dirLightIntensity, 0.2f, 1f);

        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                Color c;
                if (v >= Horizon)
                {
                    float t = (v - Horizon) / (1f - Horizon);
                    c = Color.Lerp(horizon, top, Smooth(t));
                    float dx = x - sunX, dy = y - sunY;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    // A soft glow round the disc, then the disc itself.
                    c = Color.Lerp(c, sunColor, sunStrength * 0.45f * MathF.Exp(-d / (sunR * 2.2f)));
                    c = Color.Lerp(c, sunColor, sunStrength * Coverage(sunR - d));
                    if (pano is not null)
                    {
                        var cloud = pano.GetPixel(Math.Min(pano.Width - 1, (int)(u * 0.5f * pano.Width)), Math.Min(pano.Height - 1, (int)(t * (pano.Height - 1))));
                        c = Color.Lerp(c, Opaque(cloud), cloud.a);
                    }
                }
                else
                {
                    float shore = Beach + 0.05f * MathF.Sin(u * 5.2f + 0.8f) - 0.06f * u;
                    if (v < shore)
                    {
                        // Lighter at the water's edge, as wet sand dries up the beach.
                        c = sand * (0.82f + 0.18f * (v / shore));
                    }
                    else
                    {
                        float s = (v - shore) / (Horizon - shore);
                        c = Color.Lerp(water, Color.Lerp(low, fog, 0.5f), 0.75f * s * s);
                        // The light's path on the water under the disc.
                        float path = MathF.Exp(-MathF.Abs(x - sunX) / (sunR * (0.6f + 1.6f * s)));
                        c = Color.Lerp(c, sunColor, 0.35f * sunStrength * path * s);
                    }
                }
                tex.SetPixel(x, y, c.WithAlpha(1f));
            }
        }
        tex.Apply();
        return tex;
    }

    private static Color SkyColor(Material? sky, string property, Color fallback)
        => sky is not null && sky.HasProperty(property) ? Opaque(sky.GetColor(property)) : fallback;

    private static Color Opaque(Color c) => c.WithAlpha(1f);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    // One pixel of anti-aliasing at the disc's rim.
    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);
}
