using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Toolkit.Random;

namespace Shorecast.Desktop.Fishing;

/// <summary>
/// Keeps a handful of fish in the current section's water, drawn from its spawner's pool (now and then the
/// special version). A stand-in for the fish spawner until it lands; it only creates fish, the fish do the rest.
/// </summary>
internal sealed class PondStocker : Behaviour
{
    public CoreController? core;
    public int count = 6;
    public float halfWidth = 5f;

    [NonSerialized] private readonly List<Fish> _live = new();
    [NonSerialized] private readonly SeededRandom _random = new();

    protected override void Update()
    {
        var section = core?.levelBuilder?.CurrentSection();
        var cont = core?.dynamicCont;
        if (section is null || cont is null)
        {
            return;
        }
        _live.RemoveAll(f => !EngineObject.IsAlive(f));
        var pool = section.Owner.GetComponentInChildren<FishSpawner>()?.fishPool;
        if (pool is null || pool.Count == 0)
        {
            return;
        }
        while (_live.Count < count)
        {
            var template = RandomPoolUtils.DrawRawElementFromPool(_random, pool)?.element;
            if (template is null)
            {
                return;
            }
            if (template.specialVersion is not null && GlobalRandom.MinMax(0f, 1f) < template.specialSpawnChance)
            {
                template = template.specialVersion;
            }
            var fish = EngineObject.Instantiate(template, cont.Transform);
            fish.Name = template.Name;
            var z = GlobalRandom.MinMax(template.spawnZMinMax.X, template.spawnZMinMax.Y);
            fish.Setup(template, new Vector3(GlobalRandom.MinMax(-halfWidth, halfWidth), 0f, z));
            _live.Add(fish);
        }
    }
}
