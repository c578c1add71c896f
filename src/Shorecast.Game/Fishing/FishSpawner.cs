using System.Collections;
using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Populates its part of a section with <see cref="fishCount"/> fish drawn by weight from <see cref="fishPool"/>,
/// each placed at a random depth inside the cone the player can throw into. Every fish that goes (landed and
/// confirmed) is replaced on the next frame. A weighted draw alone can keep a rare species away for a whole
/// session, so while an unmet objective names a species that swims nowhere, a spawner whose pool holds it draws it
/// first: a level whose objectives name a species can always be finished.
/// </summary>
public class FishSpawner : CoreBehaviour, PooledObjectListener
{
    public int fishCount;

    public List<FishPoolElem> fishPool = new();

    [NonSerialized] public List<Fish> activeFishes = new();

    /// <summary>The spawner's own generator; its draws need not repeat with the level's seed.</summary>
    [NonSerialized] public SeededRandom random = new();

    public bool spawnAround;

    public float spawnRadius = 3f;

    [NonSerialized] public FishSpecialLuckModifier? fishSpecialLuckModifier;

    /// <summary>Keep the count up as fish are caught.</summary>
    public bool refillWhenCaught = true;

    public bool showCircle = true;
    public int showRandomFishes = 10;
    public int showRandomFishesIndex;

    private bool _populated;
    private RoutineHandle _populating = RoutineHandle.None;

    protected override void Start()
    {
        // Drawn from the world's dice, so a seeded world replays the same fish.
        random = new SeededRandom(unchecked((int)World!.Random.NextUInt()));
        _populating = StartRoutine(Populate());
    }

    protected override void Update()
    {
        if (refillWhenCaught && _populated && activeFishes.Count < fishCount)
        {
            Refill();
        }
    }

    private IEnumerator Populate()
    {
        // The section must be placed (mirrored, moved) and its stats applied before the fish read them.
        yield return Wait.EndOfFrame;
        fishSpecialLuckModifier = Owner.GetComponentInParent<FishSpecialLuckModifier>();
        for (int i = 0; i < fishCount; i++)
        {
            SpawnFish();
        }
        _populated = true;
    }

    /// <summary>One fish drawn, placed and followed; null when the pool cannot give one.</summary>
    public Fish? SpawnFish()
    {
        var template = WantedByObjective() ?? RandomPoolUtils.DrawElementFromPool(random, fishPool);
        if (template is null || template.IsDestroyed)
        {
            Log.Error($"Fish spawner '{Name}' drew no species: its pool is empty or weighs nothing.", this);
            return null;
        }
        template = UpgradeToSpecial(template);
        var fish = EngineObject.Instantiate(template, Transform);
        fish.Name = template.Name;
        FishSpawnTraits.Setup(fish, template, GetRandomSpawnPosition(fish));
        FishSpawnTraits.DestroyEventOf(fish).AddListener(() => OnFishDestroyed(fish));
        activeFishes.Add(fish);
        return fish;
    }

    /// <summary>
    /// The species of this pool that an unmet objective asks for while no fish of it swims (or fights) in any
    /// spawner; null when every such species is already about or this pool cannot draw one.
    /// </summary>
    public Fish? WantedByObjective()
    {
        var objectives = World?.Find<ObjectivesController>()?.currentObjectives;
        if (objectives is null)
        {
            return null;
        }
        foreach (var o in objectives)
        {
            if (o.IsReached || string.IsNullOrEmpty(o.specificFishId))
            {
                continue;
            }
            Fish? candidate = null;
            foreach (var e in fishPool)
            {
                if (e.weight > 0 && e.element is { } f && !f.IsDestroyed && f.Id.StartsWith(o.specificFishId, StringComparison.Ordinal))
                {
                    candidate = f;
                    break;
                }
            }
            if (candidate is not null && !Swims(o.specificFishId))
            {
                return candidate;
            }
        }
        return null;
    }

    private bool Swims(string idPrefix)
    {
        foreach (var spawner in World!.FindAll<FishSpawner>())
        {
            foreach (var f in spawner.activeFishes)
            {
                if (EngineObject.IsAlive(f) && f.Id.StartsWith(idPrefix, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The special version instead, with its own chance plus the section's luck; no draw without one.</summary>
    public Fish UpgradeToSpecial(Fish template)
    {
        var special = template.specialVersion;
        if (special is null || special.IsDestroyed)
        {
            return template;
        }
        float luck = fishSpecialLuckModifier?.Value ?? 0f;
        return random.NextDouble() < template.species.specialSpawnChance + luck ? special : template;
    }

    /// <summary>Spawns until the spawner holds its count again.</summary>
    public void Refill()
    {
        activeFishes.RemoveAll(static f => !EngineObject.IsAlive(f));
        while (activeFishes.Count < fishCount)
        {
            if (SpawnFish() is null)
            {
                return;
            }
        }
    }

    /// <summary>
    /// A point inside the throw cone whose half width leaves room for the fish's roaming circle: by depth by
    /// default, else in a disc around the spawner with x clamped to the cone.
    /// </summary>
    public Vector3 GetRandomSpawnPosition(Fish f)
    {
        var traits = f.species;
        float tan = MathF.Tan(CoreDef.throwMaxAngle * MathX.Deg2Rad);
        if (!spawnAround)
        {
            float z = GlobalRandom.MinMax(traits.spawnZMinMax.X, traits.spawnZMinMax.Y);
            float h = z * tan - traits.maxDist;
            float x = GlobalRandom.MinMax(-h, h);
            return Transform.TransformPoint(new Vector3(x, 0f, z));
        }
        var disc = GlobalRandom.InsideUnitCircle() * spawnRadius;
        var p = Transform.TransformPoint(new Vector3(disc.X, 0f, disc.Y));
        float half = p.Z * tan - traits.maxDist;
        // Lower bound first: with a negative half width the result is the reversed bound.
        float cx = p.X < -half ? -half : p.X > half ? half : p.X;
        return new Vector3(cx, p.Y, p.Z);
    }

    public void OnFishDestroyed(Fish f) => activeFishes.Remove(f);

    // ---- inside a pooled object: a recycled section starts with fresh fish ----

    public void OnRelease() => ClearFishes();

    public void OnReset()
    {
        if (!HasBegun)
        {
            // Not yet started: Start populates.
            return;
        }
        ClearFishes();
        _populating.Stop();
        _populating = StartRoutine(Populate());
    }

    private bool HasBegun => _populated || _populating.IsRunning;

    private void ClearFishes()
    {
        _populated = false;
        foreach (var fish in activeFishes.ToArray())
        {
            if (EngineObject.IsAlive(fish))
            {
                EngineObject.Destroy(fish.Owner);
            }
        }
        activeFishes.Clear();
    }
}
