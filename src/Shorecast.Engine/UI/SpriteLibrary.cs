using System.Collections.Concurrent;

namespace Shorecast.Engine.UI;

/// <summary>Sprites by name, for <c>&lt;sprite name=...&gt;</c> tags. <see cref="Shared"/> is the game's library.</summary>
public sealed class SpriteLibrary
{
    private readonly ConcurrentDictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public static SpriteLibrary Shared { get; } = new();

    /// <summary>Adds or replaces the sprite under its name.</summary>
    public void Register(Sprite sprite) => _sprites[sprite.name] = sprite;

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var s) ? s : null;
}
