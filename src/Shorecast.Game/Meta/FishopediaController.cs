using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Meta;

/// <summary>
/// The fish book's records in the save: one per kind found, in order of discovery, with the heaviest catch as a
/// weight ratio and whether the book (and a victory screen) has shown it since. A catch updates and saves at once.
/// </summary>
public sealed class FishopediaController
{
    public readonly SavedDataController savedDataController;
    public readonly FishopediaDef def;

    /// <summary>Raised after every change to the records (catch, marking seen, debug finds).</summary>
    public event Action? onDataUpdated;

    public FishopediaController(SavedDataController savedDataController, FishopediaDef def)
    {
        this.savedDataController = savedDataController;
        this.def = def;
    }

    public FishopediaSavedData SavedData
    {
        get
        {
            var data = savedDataController.SavedData;
            // A hand-edited save may carry nulls; the book treats them as empty rather than failing every catch.
            data.fishData ??= new FishopediaSavedData();
            data.fishData.foundFishes ??= new List<FishSavedData>();
            return data.fishData;
        }
    }

    /// <summary>The number of kinds in the book.</summary>
    public int KindCount => def.allFishes.Count;

    public FishSavedData? GetFishData(Fish f, bool createIfMissing) => GetFishData(f.Id, createIfMissing, f.WeightRatio);

    /// <summary>
    /// The record of kind <paramref name="id"/>. A found record loses its "new" mark; a missing one is created (marked
    /// new, with best ratio <paramref name="ratioIfCreated"/>) only when <paramref name="createIfMissing"/>.
    /// </summary>
    public FishSavedData? GetFishData(string id, bool createIfMissing, float ratioIfCreated = -1f)
    {
        var list = SavedData.foundFishes;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r is not null && string.Equals(r.id, id, StringComparison.Ordinal))
            {
                r.isNew = false;
                return r;
            }
        }
        if (!createIfMissing)
        {
            return null;
        }
        var created = new FishSavedData { id = id, bestWeightRatio = ratioIfCreated, seen = false, seenVictory = false, isNew = true };
        list.Add(created);
        return created;
    }

    /// <summary>True when the book holds a record of kind <paramref name="id"/>; unlike the lookup, leaves the "new" mark alone.</summary>
    public bool IsKnown(string id)
    {
        var list = SavedData.foundFishes;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } r && string.Equals(r.id, id, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Records a landed fish; the best ratio only grows. Returns the record after the update.</summary>
    public FishSavedData OnCatchFish(Fish f) => OnCatchFish(f.Id, f.WeightRatio);

    public FishSavedData OnCatchFish(string id, float weightRatio)
    {
        var record = GetFishData(id, true, weightRatio)!;
        if (weightRatio > record.bestWeightRatio)
        {
            record.bestWeightRatio = weightRatio;
        }
        Save();
        onDataUpdated?.Invoke();
        return record;
    }

    /// <summary>Whether a catch of <paramref name="weightRatio"/> equals the record's best: the catch screen's "best" mark.</summary>
    public static bool IsBest(FishSavedData record, float weightRatio) => record.bestWeightRatio == weightRatio;

    /// <summary>The number of kinds found (records), including kinds the book no longer lists.</summary>
    public int SeenFishCount() => SavedData.foundFishes.Count;

    public bool AnyNewUnseenFish()
    {
        var list = SavedData.foundFishes;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { seen: false })
            {
                return true;
            }
        }
        return false;
    }

    public void MarkAllAsSeen()
    {
        foreach (var r in SavedData.foundFishes)
        {
            if (r is not null)
            {
                r.seen = true;
            }
        }
        onDataUpdated?.Invoke();
        Save();
    }

    public void Save() => savedDataController.SaveData();

    // ---- debug finds ----

    /// <summary>Every listed kind gets a record, and each a random best ratio.</summary>
    public void DebugFindAll()
    {
        foreach (var id in def.allFishes)
        {
            FindWithRandomRatio(id);
        }
        Changed();
    }

    /// <summary>The first listed kind without a record gets one. False when every kind is found.</summary>
    public bool DebugFindNext()
    {
        foreach (var id in def.allFishes)
        {
            if (!IsKnown(id))
            {
                FindWithRandomRatio(id);
                Changed();
                return true;
            }
        }
        return false;
    }

    /// <summary>One listed kind without a record, drawn at random, gets one. False when every kind is found.</summary>
    public bool FindRandomNext()
    {
        var missing = def.allFishes.Where(id => !IsKnown(id)).ToList();
        if (missing.Count == 0)
        {
            return false;
        }
        FindWithRandomRatio(GlobalRandom.ListElem(missing));
        Changed();
        return true;
    }

    private void FindWithRandomRatio(string id)
    {
        var record = GetFishData(id, true)!;
        record.bestWeightRatio = GlobalRandom.MinMax(0f, 1f);
    }

    private void Changed()
    {
        onDataUpdated?.Invoke();
        Save();
    }
}
