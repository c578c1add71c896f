using Shorecast.Engine.Scene;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The templates of a scene by id (the player, the opponent, sections, fish), built by code and named by the
/// authored records. It sits on the core game's root; components find it above them.
/// </summary>
public sealed class TemplateCatalog : Component
{
    private readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);

    public IEnumerable<string> Ids => _templates.Keys;

    public void Register(string id, SceneObject template) => _templates[id] = template;

    public bool Contains(string id) => _templates.ContainsKey(id);

    public SceneObject? Find(string? id) => id is not null && _templates.TryGetValue(id, out var t) && EngineObject.IsAlive(t) ? t : null;

    /// <summary>The component <typeparamref name="T"/> on the template <paramref name="id"/>, or null.</summary>
    public T? Find<T>(string? id) where T : class => Find(id)?.GetComponent<T>();
}
