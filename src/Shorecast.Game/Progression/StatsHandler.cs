using Shorecast.Engine.Events;

namespace Shorecast.Game.Progression;

/// <summary>
/// The current stats of one owned item: a copy of each base stat, recomputed from the merged upgrades.
/// Only keys among the base stats exist; any other key reads 0.
/// </summary>
public sealed class StatsHandler
{
    /// <summary>The item's authored base stats; shared and never changed.</summary>
    public readonly List<StatValue> baseValues;

    public CodeEvent onUpdate = new();

    public StatsHandler(List<StatValue>? baseValues)
    {
        this.baseValues = baseValues ?? new List<StatValue>();
        CurrentValues = new List<StatValue>(this.baseValues.Count);
        foreach (var v in this.baseValues)
        {
            if (v is not null)
            {
                CurrentValues.Add(new StatValue(v));
            }
        }
    }

    public List<StatValue> CurrentValues { get; }

    public float GetValue(string key) => StatsHelpers.GetStat(CurrentValues, key)?.value ?? 0f;

    public float GetBaseValue(string key) => StatsHelpers.GetStat(baseValues, key)?.value ?? 0f;

    /// <summary>Each stat becomes global(self(base)); then <see cref="onUpdate"/> is raised.</summary>
    public void UpdateValues(List<StatUpgrade>? global, List<StatUpgrade>? self)
    {
        foreach (var current in CurrentValues)
        {
            float v = GetBaseValue(current.type);
            if (StatsHelpers.GetStat(self, current.type) is { } s)
            {
                v = s.Apply(v);
            }
            if (StatsHelpers.GetStat(global, current.type) is { } g)
            {
                v = g.Apply(v);
            }
            current.value = v;
        }
        onUpdate.Invoke();
    }
}
