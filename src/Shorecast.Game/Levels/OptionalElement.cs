using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>
/// Optional scenery: shows a weighted choice of some of its alternatives and hides the rest, drawn from the level's
/// seeded generator so a replayed seed shows the same scenery.
/// </summary>
public sealed class OptionalElement : Behaviour
{
    /// <summary>An alternative; no element means showing nothing.</summary>
    [Serializable]
    public sealed class ElementPoolElem : RandomPoolElement<SceneObject?>
    {
    }

    /// <summary>A weighted number of alternatives to show.</summary>
    [Serializable]
    public sealed class CountPoolElem : RandomPoolElement<int>
    {
    }

    public List<ElementPoolElem> instancePool = new();

    public List<CountPoolElem> countToChoosePool = new();

    public void CheckAppearance(SeededRandom random)
    {
        if (instancePool.Count == 0)
        {
            return;
        }
        foreach (var record in instancePool)
        {
            record.element?.SetActive(false);
        }
        int count = RandomPoolUtils.DrawElementFromPool(random, countToChoosePool);
        var copy = new List<ElementPoolElem>(instancePool);
        int picks = Math.Min(count, copy.Count);
        for (int i = 0; i < picks; i++)
        {
            var record = RandomPoolUtils.DrawRawElementFromPool(random, copy);
            if (record is null)
            {
                continue;
            }
            copy.Remove(record);
            record.element?.SetActive(true);
        }
    }

    /// <summary>Rolls every optional element under <paramref name="root"/>, inactive ones included, parents first.</summary>
    public static void CheckChildrenAppearance(Transform root, SeededRandom random)
    {
        foreach (var element in root.Owner.GetComponentsInChildren<OptionalElement>(includeInactive: true))
        {
            element.CheckAppearance(random);
        }
    }

    /// <summary>Authoring defaults: an element with no alternatives shows itself two rolls in three.</summary>
    public void OnValidate()
    {
        if (instancePool.Count == 0)
        {
            Log.Error("Optional Element '" + Owner.Name + "' had empty pool", this);
            instancePool.Add(new ElementPoolElem { element = Owner, weight = 1 });
            instancePool.Add(new ElementPoolElem { element = null, weight = 1 });
        }
        if (countToChoosePool.Count == 0)
        {
            Log.Error("Optional Element '" + Owner.Name + "' had empty pool", this);
            countToChoosePool.Add(new CountPoolElem { element = 1, weight = 1 });
        }
    }
}
