using Shorecast.Engine.Platform;

namespace Shorecast.Toolkit.Persistence;

/// <summary>
/// Signed 64-bit counts by unit type. An entry is created on first credit or first <see cref="SetCount"/> and is
/// never removed; a type without an entry counts 0. Nothing here saves or raises events.
/// </summary>
[Serializable]
public class Inventory<TType> : SerializableDictionary<TType, long> where TType : class
{
    public long GetCount(TType type) => TryGetValue(type, out var count) ? count : 0;

    public void AddReward(TransactionUnit<TType> unit) => AddReward(unit.type, unit.count);

    public void AddReward(TType type, long count)
    {
        if (TryGetValue(type, out var current))
        {
            this[type] = SaturatingAdd(current, count, type);
        }
        else
        {
            Add(type, count);
        }
    }

    public void AddRewards<TUnit>(TransactionUnitList<TUnit> list) where TUnit : TransactionUnit<TType>
    {
        foreach (var unit in list.content)
        {
            AddReward(unit);
        }
    }

    public void SetCount(TType type, long count) => this[type] = count;

    /// <summary>A cost of 0 is always affordable; a negative cost never is (paying it would create units).</summary>
    public bool HasCost(TransactionUnit<TType> unit) => HasCost(unit.type, unit.count);

    public bool PayCost(TransactionUnit<TType> unit)
    {
        if (unit.count == 0)
        {
            return true;
        }
        if (!HasCost(unit.type, unit.count))
        {
            return false;
        }
        this[unit.type] -= unit.count;
        return true;
    }

    /// <summary>True when the whole list can be paid, a type named twice counting its total.</summary>
    public bool HasCosts<TUnit>(TransactionUnitList<TUnit> list) where TUnit : TransactionUnit<TType>
    {
        if (list.content.Count == 1)
        {
            return HasCost(list.content[0]);
        }
        var totals = new Dictionary<TType, long>();
        foreach (var unit in list.content)
        {
            if (unit.count < 0)
            {
                return Refuse(unit.type, unit.count);
            }
            totals[unit.type] = SaturatingAdd(totals.GetValueOrDefault(unit.type), unit.count, unit.type);
        }
        foreach (var (type, total) in totals)
        {
            if (!HasCost(type, total))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Pays every unit of the list, or none of them when the whole list is not affordable.</summary>
    public bool PayCosts<TUnit>(TransactionUnitList<TUnit> list) where TUnit : TransactionUnit<TType>
    {
        if (!HasCosts(list))
        {
            return false;
        }
        foreach (var unit in list.content)
        {
            PayCost(unit);
        }
        return true;
    }

    public bool HasCost(TType type, long count)
    {
        if (count == 0)
        {
            return true;
        }
        if (count < 0)
        {
            return Refuse(type, count);
        }
        return TryGetValue(type, out var held) && held >= count;
    }

    private static bool Refuse(TType type, long count)
    {
        Log.Warning($"A cost of {count} {type} is refused: costs cannot be negative.");
        return false;
    }

    private static long SaturatingAdd(long a, long b, TType type)
    {
        long sum = unchecked(a + b);
        // Overflow only when both operands share a sign the sum lacks.
        if (((a ^ sum) & (b ^ sum)) < 0)
        {
            Log.Warning($"The count of {type} reached its limit.");
            return a < 0 ? long.MinValue : long.MaxValue;
        }
        return sum;
    }
}
