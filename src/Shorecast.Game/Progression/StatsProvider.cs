using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Progression;

/// <summary>Hands one item's stats to the <see cref="UpgradableStat"/> readers below it.</summary>
public sealed class StatsProvider : Behaviour
{
    public CodeEvent onSetup = new();

    [NonSerialized] private StatsHandler? _stats;

    public StatsHandler? Stats => _stats;

    public void Setup(StatsHandler? stats)
    {
        _stats = stats;
        onSetup.Invoke();
    }

    /// <summary>
    /// Gives <paramref name="newObject"/> the stats of the provider found at or above <paramref name="parent"/>,
    /// so an object made at run time outside the provider's tree reads the same stats.
    /// </summary>
    public static void CopyFromParent(Transform? parent, SceneObject newObject)
    {
        var source = parent?.Owner.GetComponentInParent<StatsProvider>();
        if (source is null)
        {
            return;
        }
        var target = newObject.GetComponent<StatsProvider>() ?? newObject.AddComponent<StatsProvider>();
        target.Setup(source.Stats);
    }
}
