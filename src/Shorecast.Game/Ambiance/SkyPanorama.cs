using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// Sky panoramas made by code: a wide strip whose alpha is cloud cover (and stars), drawn over the sky
/// material's gradient, so one strip per ambiance gives each sky its own weather. Row 0 is the horizon.
/// </summary>
public static class SkyPanorama
{
    public const int Width = 512;
    public const int Height = 128;

    /// <param name="cover">0 clear to 1 overcast.</param>
    /// <param name="stretch">How much wider than tall the clouds are; dusk streaks are long.</param>
    /// <param name="stars">Number of star points.</param>
    public static Texture2D Build(string name, Color cloud, float cover, float stretch, int stars, int seed)
    {
        var tex = new Texture2D(name, Width, Height);
        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            float v = y / (float)(Height - 1);
            for (int x = 0; x < Width; x++)
            {
                float u = x / (float)Width;
                float n = Fbm(u * 8f, v * 8f * stretch, seed);
                // Clouds thin out towards the top and melt into the haze at the horizon.
                float band = MathF.Min(1f, v * 4f) * (1f - 0.5f * v);
                float threshold = 1f - cover;
                float a = Smooth(threshold - 0.15f, threshold + 0.25f, n) * band * (0.35f + 0.65f * cover);
                pixels[y * Width + x] = cloud.WithAlpha(Math.Clamp(a, 0f, 1f) * cloud.a);
            }
        }
        uint h = (uint)seed * 2654435761u;
        for (int i = 0; i < stars; i++)
        {
            h = Next(h);
            int x = (int)(h % Width);
            h = Next(h);
            // Stars sit above the haze.
            int y = Height / 4 + (int)(h % (uint)(Height * 3 / 4));
            h = Next(h);
            float bright = 0.55f + 0.45f * ((h & 0xFF) / 255f);
            ref var p = ref pixels[y * Width + x];
            p = Color.Lerp(p, new Color(1f, 1f, 0.95f), bright).WithAlpha(MathF.Max(p.a, bright));
        }
        tex.SetPixels(pixels);
        tex.Apply();
        return tex;
    }

    /// <summary>Fine grain for ground textures: values around 1 that multiply the tint.</summary>
    public static Texture2D Grain(string name, float depth, float ripple, int seed)
    {
        const int size = 64;
        var tex = new Texture2D(name, size, size);
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float n = Fbm(x / 8f, y / 8f, seed);
                // Ripples run across the beach, wrapped so the texture tiles.
                float r = 0.5f + 0.5f * MathF.Sin((y / (float)size) * MathF.PI * 2f * 6f + n * 3f);
                float k = 1f - depth * n - ripple * r;
                pixels[y * size + x] = new Color(k, k, k);
            }
        }
        tex.SetPixels(pixels);
        tex.Apply();
        return tex;
    }

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Fbm(float x, float y, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < 4; o++)
        {
            sum += amp * ValueNoise(x, y, seed + o * 101, 8 << o);
            norm += amp;
            x *= 2f;
            y *= 2f;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    // Wraps horizontally every `period` cells so the strip joins up behind the camera.
    private static float ValueNoise(float x, float y, int seed, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Cell(x0, y0, seed, period), b = Cell(x0 + 1, y0, seed, period);
        float c = Cell(x0, y0 + 1, seed, period), d = Cell(x0 + 1, y0 + 1, seed, period);
        return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
    }

    private static float Cell(int x, int y, int seed, int period)
    {
        x = ((x % period) + period) % period;
        uint h = Next(unchecked((uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u));
        return (h & 0xFFFFFF) / 16777215f;
    }

    private static uint Next(uint h)
    {
        h ^= h >> 15;
        h = unchecked(h * 2246822519u);
        h ^= h >> 13;
        h = unchecked(h * 3266489917u);
        h ^= h >> 16;
        return h;
    }
}
