/*
 * Plays a level one section at a time. _GenerateLevel draws the whole list of names but builds
 * only the first; each NextSection destroys the live section and builds the following name. The
 * index, the name list and the generator carry over between those calls, so generation must come
 * first.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>Keeps one live section at the world origin and replaces it by the next at each section change.</summary>
public class LevelBuilderSingleSections : LevelBuilderBase
{
    /// <summary>
    /// Kept after generation because later sections roll their optional scenery from it when they
    /// are created.
    /// </summary>
    [NonSerialized] public SeededRandom? random;

    private Section? _CurrentSection;

    public override int CurrentSectionIndex { get; protected set; }

    public override Section? CurrentSection() => EngineObject.IsAlive(_CurrentSection) ? _CurrentSection : null;

    protected override void _GenerateLevel(CoreController core, SeededRandom rnd)
    {
        random = rnd;
        currentLevelPrefabs = DrawLevel(core, rnd);
        CurrentSectionIndex = 0;
        CreateCurrentSection();
    }

    public override bool NextSection()
    {
        // On the last section nothing changes: the index stays and the section remains live.
        if (CurrentSectionIndex >= currentLevelPrefabs.Count - 1)
        {
            return false;
        }
        CurrentSectionIndex++;
        if (_CurrentSection is not null && !_CurrentSection.IsDestroyed)
        {
            // Pooled objects go back to their pool first, otherwise they would be destroyed along
            // with the section that holds them.
            PoolsManager.ReleaseAllPooledChildren(_CurrentSection.Transform);
            EngineObject.Destroy(_CurrentSection.Owner);
        }
        CreateCurrentSection();
        return true;
    }

    private void CreateCurrentSection()
    {
        // Cleared first, so CurrentSection gives null when either error below ends the method
        // early.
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
        section.Setup(CoreDef);
        section.Transform.Position = Vector3.Zero;
        OptionalElement.CheckChildrenAppearance(section.Transform, random ?? new SeededRandom());
        _CurrentSection = section;
    }
}
