namespace Shorecast.Engine.Rendering;

/// <summary>
/// A texture whose pixels the game writes: set pixels, then <see cref="Apply"/> to make the change visible.
/// Row 0 is the bottom row.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Color[] _pixels;

    public Texture2D(string name, int width, int height) : base(name, width, height)
    {
        _pixels = new Color[width * height];
        Array.Fill(_pixels, Color.White);
    }

    public bool IsDestroyed { get; private set; }

    public ReadOnlySpan<Color> Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color c) => _pixels[Index(x, y)] = c;

    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException($"Texture '{name}' has {_pixels.Length} pixels, {pixels.Length} were given.", nameof(pixels));
        }
        pixels.CopyTo(_pixels);
    }

    /// <summary>Publishes the pixels written since the last call.</summary>
    public void Apply() => Version++;

    /// <summary>The window frees its copy; the texture draws as white from then on.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Version++;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside '{name}' ({Width}x{Height}).");
        }
        return y * Width + x;
    }
}
