using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>An image the renderer can sample. Shared by reference like any asset.</summary>
public abstract class Texture : IAsset
{
    protected Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width}x{height}.");
        }
        this.name = name;
        Width = width;
        Height = height;
    }

    public string name;

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumped whenever the content changes, so the window re-uploads it.</summary>
    public int Version { get; protected set; }

    public override string ToString() => name;
}
