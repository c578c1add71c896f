using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// Keeps the decorative object that the applied ambiance names for <see cref="prefabId"/>, placed at a random
/// point between the ambiance's two offsets. An ambiance naming none leaves the current object alone, so an
/// ambiance that wants a spot empty names an empty template.
/// </summary>
public sealed class AmbiancePrefabSpawner : PrefabSpawner
{
    public string prefabId = string.Empty;

    [NonSerialized] private AmbianceController? _subscribed;

    // Replaces the base spawner's spawn at creation: what to spawn depends on the ambiance.
    protected override void Awake()
    {
        _subscribed = AmbianceController.Instance;
        if (_subscribed is null)
        {
            return;
        }
        _subscribed.OnAmbianceChange.AddListener(OnAmbianceChange);
        OnAmbianceChange();
    }

    private void OnAmbianceChange()
    {
        var controller = AmbianceController.Instance;
        var def = controller?.CurrentAmbianceToUse?.GetSpecialPrefab(prefabId);
        if (controller is null || def is null)
        {
            return;
        }
        var template = controller.FindTemplate(def.prefab);
        if (template is null)
        {
            Log.Warning($"Ambiance prefab '{def.prefab}' for '{prefabId}' is not a template of this scene; the spot is left as it is.", this);
            return;
        }
        if (instance is not null && EngineObject.IsAlive(instance.Owner) && ReferenceEquals(prefab, template.Transform))
        {
            return;
        }
        Clean();
        prefab = template.Transform;
        float u = World?.Random.Value ?? 0f;
        Spawn();
        if (instance is not null)
        {
            instance.LocalPosition = def.offsetMin + (def.offsetMax - def.offsetMin) * u;
        }
    }

    protected override void OnDestroy() => _subscribed?.OnAmbianceChange.RemoveListener(OnAmbianceChange);
}
