using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Core;

/// <summary>
/// The duel opponent: no hook, only a timer that now and then records a catch of a fish living in the duel's
/// section, with a rarity drawn from its record. Its display name is drawn from the authored names.
/// </summary>
public class AI : Behaviour
{
    public AiDef? def;
    public Fisher? fisher;
    public NamesDef? names;

    public bool Started { get; set; }

    public List<Fish> fishPool = new();

    public float nextcatchTime;

    [NonSerialized] public SeededRandom random = new();

    public Section? section;

    private float Now => World?.Time.Time ?? 0f;

    protected override void Awake() => fisher ??= GetComponent<Fisher>();

    public void Setup(AiDef aiDef, Section? duelSection)
    {
        def = aiDef;
        section = duelSection;
        fisher ??= GetComponent<Fisher>();
        fishPool.Clear();
        if (duelSection is not null)
        {
            foreach (var spawner in duelSection.Owner.GetComponentsInChildren<FishSpawner>(true))
            {
                foreach (var e in spawner.fishPool)
                {
                    fishPool.Add(e.element);
                }
            }
        }
        if (fisher is not null)
        {
            fisher.displayName = names?.GetName(NameSex.Neutral) ?? NamesDef.FallbackName;
        }
    }

    public void Go()
    {
        Started = true;
        NextCatchTime();
    }

    public void Stop() => Started = false;

    /// <summary>An invented name; the duel itself uses the authored ones.</summary>
    public string GetRandomName() => MadeUpNames.Make(GlobalRandom.MinMax);

    public void NextCatchTime()
    {
        nextcatchTime = Now + (def is null ? 0f : GlobalRandom.MinMax(def.catchDelayMin, def.catchDelayMax));
    }

    public void Catch()
    {
        if (def is null || fisher is null)
        {
            return;
        }
        if (fishPool.Count == 0)
        {
            // Nothing to catch: content guarantees fish in duel sections, so say so and wait for the next turn.
            Log.Warning($"Opponent has no fish to catch in section {section?.Name}");
            NextCatchTime();
            return;
        }
        var rarity = RandomPoolUtils.DrawElementFromPool(random, def.rarityChances);
        var candidates = fishPool.FindAll(f => f.species.rarity == rarity);
        if (candidates.Count == 0)
        {
            Log.Warning($"Fish with rarity {rarity}  not found in section {section?.Name}");
            candidates = fishPool;
        }
        var picked = random.ListElem(candidates);
        fisher.CatchFish(new CatchedFish { fishPrefab = picked, fishInstance = null, weightRatio = GlobalRandom.MinMax(0f, 1f) });
        NextCatchTime();
    }

    protected override void Update()
    {
        if (Started && Now > nextcatchTime)
        {
            Catch();
        }
    }
}
