using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>Turns a level's list of section templates into scene objects under the core game's container.</summary>
public abstract class LevelBuilderBase : CoreBehaviour
{
    public SceneObject? dynamicCont;

    /// <summary>When not empty, replaces the drawn part of the next level only.</summary>
    public List<string>? debugForcedLevel = new();

    public List<string> currentLevelPrefabs = new();

    /// <summary>Sections the next draw avoids.</summary>
    public List<string>? previousSectionsToRemove = new();

    public IReadOnlyList<string> CurrentLevelPrefabs => currentLevelPrefabs;

    public abstract int CurrentSectionIndex { get; protected set; }

    public abstract Section? CurrentSection();

    /// <summary>Moves to the next section; false when the live one is the last.</summary>
    public abstract bool NextSection();

    protected abstract void _GenerateLevel(CoreController core, SeededRandom random);

    public void GenerateLevel(CoreController core, SceneObject? cont, SeededRandom random)
    {
        dynamicCont = cont;
        _GenerateLevel(core, random);
        debugForcedLevel = null;
    }

    /// <summary>Called when the level index changes: remember this level's sections to avoid them next.</summary>
    public virtual void PrepareNewLevel()
    {
        previousSectionsToRemove = CoreDef.progression.removePreviousSectionsForNextGame ? new List<string>(currentLevelPrefabs) : null;
    }

    protected TemplateCatalog? Catalog => Owner.GetComponentInParent<TemplateCatalog>();

    protected List<string> DrawLevel(CoreController core, SeededRandom random)
        => LevelGenerator.GenerateLevel(CoreDef, core.CurrentLevelIdx, core.PvpMode, random, debugForcedLevel, previousSectionsToRemove, Catalog);
}
