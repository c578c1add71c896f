using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>One authored piece of level: its difficulty, the objective sets a level starting on it may draw, and its luck bonus.</summary>
public class Section : Behaviour
{
    public int difficulty;

    public int testRepeatCount = 5;

    public List<ObjectivesController.ObjectiveDefsPoolElem> objectivesListPool = new();

    public FishSpecialLuckModifier? fishSpecialLuckModifier;

    public void Setup(CoreDef def)
    {
    }

    /// <summary>New objectives: the forced entry (modulo the pool) when the index is 0 or more, else a weighted draw.</summary>
    public List<ObjectivesController.Objective> GetObjectives(int forceObjectiveIndex, SeededRandom random)
    {
        var result = new List<ObjectivesController.Objective>();
        if (objectivesListPool.Count == 0)
        {
            // Content loading refuses such a section; one built by hand runs without objectives.
            Log.Error($"Section '{Name}' has no objectives to draw.", this);
            return result;
        }
        var defs = forceObjectiveIndex < 0
            ? RandomPoolUtils.DrawElementFromPool(random, objectivesListPool)
            : objectivesListPool[forceObjectiveIndex % objectivesListPool.Count].element;
        foreach (var d in defs ?? new List<ObjectivesController.ObjectiveDef>())
        {
            result.Add(d.GetObjective(random));
        }
        return result;
    }

    /// <summary>Feeds the section's luck from the stats of the player's base item.</summary>
    public void ApplyMetaItems(Player? player)
    {
        StatsHandler? stats = null;
        if (player is IBaseItemOwner owner)
        {
            stats = owner.ItemsController.GetItemHandler(owner.BaseItemDef)?.Stats;
        }
        ApplyMetaItems(stats);
    }

    public void ApplyMetaItems(StatsHandler? stats) => fishSpecialLuckModifier?.Setup(stats);

    public void Test() => TestSection(this, 1);

    /// <summary>Restarts the current level as <paramref name="count"/> copies of <paramref name="s"/>; nothing without a core game.</summary>
    public static void TestSection(Section s, int count)
    {
        var core = (s.World ?? World.Current)?.Find<CoreController>(true);
        if (core?.levelBuilder is null)
        {
            return;
        }
        core.levelBuilder.debugForcedLevel = Enumerable.Repeat(s.Name, count).ToList();
        core.Warmup(core.CurrentLevelIdx, core.PvpMode);
    }
}
