using Shorecast.Engine.Rendering;
using Shorecast.Engine.UI;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// The progress widget's pictures, painted the first time each ambiance is asked for and kept for the run, so
/// an ambiance change only swaps sprites.
/// </summary>
public sealed class AmbianceThumbnails
{
    private readonly Dictionary<AmbianceDef, Sprite> _sprites = new(ReferenceEqualityComparer.Instance);

    /// <summary>The sky for ambiances without their own (the catalogue's).</summary>
    public Material? catalogueSky;

    /// <summary>How many pictures were painted so far.</summary>
    public int BakeCount { get; private set; }

    public Sprite Get(AmbianceDef def)
    {
        if (!_sprites.TryGetValue(def, out var sprite))
        {
            var tex = AmbianceThumbnail.Paint(def, catalogueSky);
            sprite = Sprite.FromTexture(string.IsNullOrEmpty(def.thumb) ? tex.name : def.thumb, tex, tex.Width / (float)tex.Height);
            _sprites[def] = sprite;
            BakeCount++;
        }
        return sprite;
    }
}
