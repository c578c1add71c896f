using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>A piece of level: its difficulty and the objective sets a level starting on it may draw.</summary>
public class Section : Behaviour
{
    public int difficulty = 1;

    public List<ObjectivesController.ObjectiveDefsPoolElem> objectivesListPool = new();

    public int MetaItemsApplied { get; private set; }

    public void Setup(CoreDef def)
    {
    }

    /// <summary>New objectives: the forced entry when the index is 0 or more, else a weighted draw.</summary>
    public List<ObjectivesController.Objective> GetObjectives(int forceObjectiveIndex, SeededRandom random)
    {
        if (objectivesListPool.Count == 0)
        {
            // An empty pool would divide by zero or yield nothing to iterate; the level runs without objectives.
            Log.Error($"Section '{Name}' has no objectives to draw.");
            return new List<ObjectivesController.Objective>();
        }
        var defs = forceObjectiveIndex < 0
            ? RandomPoolUtils.DrawElementFromPool(random, objectivesListPool)
            : objectivesListPool[forceObjectiveIndex % objectivesListPool.Count].element;
        var result = new List<ObjectivesController.Objective>();
        if (defs is null)
        {
            return result;
        }
        foreach (var d in defs)
        {
            result.Add(d.GetObjective(random));
        }
        return result;
    }

    /// <summary>Feeds the section's luck modifier from the player's stats; stats come with the equipment work.</summary>
    public void ApplyMetaItems(Player? player) => MetaItemsApplied++;
}
