using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The book's and the victory screen's fish pictures: each kind's body rendered once, scaled to one length so a
/// marlin and a sardine fill their cards alike. The same texture tinted flat is the silhouette of a kind not
/// found yet.
/// </summary>
public sealed class BakedFishPictures
{
    public const int Size = 256;

    private readonly IconBaker _baker;
    private readonly Func<string, Fish?> _find;
    private readonly Dictionary<string, BakedIcon?> _icons = new(StringComparer.Ordinal);

    public BakedFishPictures(IconBaker baker, Func<string, Fish?> find)
    {
        _baker = baker;
        _find = find;
    }

    /// <summary>The fish template of kind <paramref name="id"/>, or null.</summary>
    public Fish? Find(string id) => _find(id);

    /// <summary>The picture of kind <paramref name="id"/>; rendered at the first request, cached after; null for an unknown kind.</summary>
    public BakedIcon? Get(string id)
    {
        if (_icons.TryGetValue(id, out var cached))
        {
            return cached;
        }
        var fish = _find(id);
        BakedIcon? icon = null;
        if (fish is not null && fish.Transform.Find("Body")?.Owner is { } body && body.GetComponent<MeshRenderer>() is { } source)
        {
            // A model of its own, one unit long, so the baker's one camera distance frames every kind.
            var model = new SceneObject("BookModel " + id);
            model.SetActive(false);
            var r = model.AddComponent<MeshRenderer>();
            r.mesh = source.mesh;
            r.sharedMaterial = source.sharedMaterial;
            float length = Math.Max(0.05f, fish.species.look.length);
            model.Transform.LocalScale = System.Numerics.Vector3.One / length;
            icon = _baker.Bake(model, Size);
        }
        _icons[id] = icon;
        return icon;
    }
}
