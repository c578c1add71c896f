using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>
/// Builds a level one live section at a time. The draw is the plain form: forced sections, else one section per
/// position of the drawn difficulty; avoid lists and refill rules come with the level-building work.
/// </summary>
public class LevelBuilderSingleSections : CoreBehaviour
{
    public SceneObject? dynamicCont;
    public List<string>? debugForcedLevel = new();
    public List<string> currentLevelPrefabs = new();
    public List<string>? previousSectionsToRemove = new();

    [NonSerialized] public SeededRandom? random;

    private Section? _CurrentSection;

    public IReadOnlyList<string> CurrentLevelPrefabs => currentLevelPrefabs;

    public int CurrentSectionIndex { get; private set; }

    public Section? CurrentSection() => EngineObject.IsAlive(_CurrentSection) ? _CurrentSection : null;

    public void GenerateLevel(CoreController core, SceneObject? cont, SeededRandom rnd)
    {
        dynamicCont = cont;
        _GenerateLevel(core, rnd);
        debugForcedLevel = null;
    }

    public void PrepareNewLevel()
    {
        previousSectionsToRemove = CoreDef.progression.removePreviousSectionsForNextGame ? new List<string>(currentLevelPrefabs) : null;
    }

    /// <summary>Moves to the next section; false when the live one is the last.</summary>
    public bool NextSection()
    {
        if (CurrentSectionIndex >= currentLevelPrefabs.Count - 1)
        {
            return false;
        }
        CurrentSectionIndex++;
        if (_CurrentSection is not null)
        {
            EngineObject.Destroy(_CurrentSection.Owner);
        }
        CreateCurrentSection();
        return true;
    }

    protected void _GenerateLevel(CoreController core, SeededRandom rnd)
    {
        random = rnd;
        currentLevelPrefabs = DrawLevel(core.CurrentLevelIdx, core.PvpMode, rnd);
        CurrentSectionIndex = 0;
        CreateCurrentSection();
    }

    private List<string> DrawLevel(long levelIdx, bool pvp, SeededRandom rnd)
    {
        var def = CoreDef;
        var catalog = Catalog;
        if (pvp)
        {
            return def.pvp.sectionsPool.Length == 0 ? new List<string>() : new List<string> { rnd.ListElem(def.pvp.sectionsPool) };
        }
        var level = def.GetLevel(levelIdx);
        var progression = def.progression;
        var result = new List<string>();
        if (!string.IsNullOrEmpty(progression.initialSection))
        {
            result.Add(progression.initialSection);
        }
        if (debugForcedLevel is { Count: > 0 })
        {
            result.AddRange(debugForcedLevel);
        }
        else if (level.forcedSections.Count > 0)
        {
            result.AddRange(level.forcedSections);
        }
        else
        {
            int middle = level.sectionCount - result.Count - (string.IsNullOrEmpty(progression.finalSection) ? 0 : 1);
            for (int i = 0; i < Math.Max(1, middle); i++)
            {
                var pool = i % 2 == 1 && level.randomDiffPoolAlt.Count > 0 ? level.randomDiffPoolAlt : level.randomDiffPool;
                int diff = RandomPoolUtils.DrawElementFromPool(rnd, pool);
                var candidates = progression.sections
                    .Where(id => catalog?.Find<Section>(id)?.difficulty == diff && previousSectionsToRemove?.Contains(id) != true)
                    .ToList();
                if (candidates.Count == 0)
                {
                    candidates = progression.sections;
                }
                if (candidates.Count > 0)
                {
                    result.Add(rnd.ListElem(candidates));
                }
            }
        }
        if (!string.IsNullOrEmpty(progression.finalSection))
        {
            result.Add(progression.finalSection);
        }
        return result;
    }

    private TemplateCatalog? Catalog => Owner.GetComponentInParent<TemplateCatalog>();

    private void CreateCurrentSection()
    {
        _CurrentSection = null;
        if (CurrentSectionIndex >= currentLevelPrefabs.Count)
        {
            Log.Error("The level has no section to build.");
            return;
        }
        var id = currentLevelPrefabs[CurrentSectionIndex];
        var template = Catalog?.Find<Section>(id);
        if (template is null)
        {
            Log.Error($"Section template '{id}' not found.");
            return;
        }
        var section = EngineObject.Instantiate(template, dynamicCont?.Transform);
        section.Name = id;
        section.Setup(CoreDef);
        _CurrentSection = section;
    }
}
