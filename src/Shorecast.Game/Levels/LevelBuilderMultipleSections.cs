/*
 * Lays out all the sections of a level in one go, as a chain under a fresh root object.
 * _GenerateLevel draws a list of template names and hands it to Build, which places each section
 * on the previous one's end point and compares their avoidance volumes. A clash destroys the root
 * and makes Build return false, which leads to a new draw, up to a limit. The section list, start
 * section and end transform describe the latest Build, so CurrentSection, GetStartPositions and
 * GetEndPosition have something to report only after generation.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>
/// Builds a whole level at once, each section attached to the previous one's end point and mirrored at random,
/// rejecting layouts whose sections overlap and drawing again.
/// </summary>
public class LevelBuilderMultipleSections : LevelBuilderBase
{
    /// <summary>
    /// Counts failed layouts. Draws 1 to 8 leave out the previous level's sections, draws 9 to 12
    /// may use them again, and the twelfth failure falls back to the first level.
    /// </summary>
    public const int MaxAttempts = 12;
    public const int AttemptsBeforeAnySection = 8;

    public StartSection? startSectionInstance;
    public SceneObject? root;
    public SceneObject? levelContainerPrefab;
    /// <summary>
    /// In chain order. A name whose template is not found is skipped, so an index here can differ
    /// from the index in currentLevelPrefabs.
    /// </summary>
    public List<Section> sectionInstances = new();
    public Transform? endTransform;

    public override int CurrentSectionIndex { get; protected set; }

    public void Setup(SceneObject? levelRoot) => CurrentSectionIndex = 0;

    /// <summary>
    /// Null before a level is built, and also once the index has run past the list, since
    /// NextSection increments it without a bound.
    /// </summary>
    public override Section? CurrentSection()
        => CurrentSectionIndex >= 0 && CurrentSectionIndex < sectionInstances.Count ? sectionInstances[CurrentSectionIndex] : null;

    public override bool NextSection()
    {
        CurrentSectionIndex++;
        return CurrentSectionIndex < sectionInstances.Count - 1;
    }

    protected override void _GenerateLevel(CoreController core, SeededRandom random)
    {
        int attempts = 0;
        while (true)
        {
            currentLevelPrefabs = DrawLevel(core, random);
            if (Build(random, currentLevelPrefabs, dynamicCont))
            {
                break;
            }
            attempts++;
            if (attempts >= AttemptsBeforeAnySection)
            {
                // Emptying the list widens the pool for the following draws, giving a level that
                // keeps clashing more sections to choose from.
                previousSectionsToRemove?.Clear();
            }
            if (attempts >= MaxAttempts)
            {
                Log.Error("Could not create a correct level for level" + core.CurrentLevelIdx.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ; forcing level 1");
                // Index 0 is the level the message calls level 1. The draw still honours a forced
                // list, because GenerateLevel drops that list only after this method returns.
                currentLevelPrefabs = LevelGenerator.GenerateLevel(CoreDef, 0, core.PvpMode, random, debugForcedLevel, previousSectionsToRemove, Catalog);
                Build(random, currentLevelPrefabs, dynamicCont);
                break;
            }
        }
        // Setup waits until the loop has ended, so sections of rejected layouts are not set up.
        foreach (var s in sectionInstances)
        {
            s.Setup(CoreDef);
        }
    }

    /// <summary>
    /// Returns false, with the new root destroyed, when a section has no BuildInfo or cannot be
    /// placed without a clash. An empty list gives true and a root without sections.
    /// </summary>
    public bool Build(SeededRandom random, List<string> sectionPrefabs, SceneObject? cont)
    {
        root = new SceneObject("level root");
        if (cont is not null)
        {
            root.Transform.SetParent(cont.Transform, false);
        }
        else
        {
            World?.Add(root);
        }
        var chainPosition = Vector3.Zero;
        var chainRotation = Quaternion.Identity;
        sectionInstances.Clear();
        startSectionInstance = null;
        endTransform = null;
        var placed = new List<BuildInfo>();
        float lowest = 0f;
        for (int i = 0; i < sectionPrefabs.Count; i++)
        {
            var template = Catalog?.Find<Section>(sectionPrefabs[i]);
            if (template is null)
            {
                Log.Error($"Section template '{sectionPrefabs[i]}' not found.");
                continue;
            }
            var instance = EngineObject.Instantiate(template, root.Transform);
            // Tests the list rather than i, so that when the first names have no template, the
            // first section really created supplies the start positions.
            if (sectionInstances.Count == 0)
            {
                startSectionInstance = instance.GetComponent<StartSection>();
            }
            // The pose must be set before the mirroring and the overlap test, as both work on
            // where the section's markers and volumes stand in the world.
            instance.Transform.SetPositionAndRotation(chainPosition, chainRotation);
            var info = instance.GetComponent<BuildInfo>();
            if (info is null)
            {
                Log.Error($"Section '{instance.Name}' has no BuildInfo and cannot be chained.");
                EngineObject.Destroy(root);
                return false;
            }
            // The generator is advanced only for sections that can be mirrored, so changing
            // canMirror on one section shifts every later draw made from the same seed.
            if (info.canMirror && (random.Next() & 1) == 0)
            {
                SetMirrored(instance, true);
            }
            // The new section joins the placed list only after this test, so it is not compared
            // with itself. On a clash only the unmirrored pose is tried again; a section that was
            // already unmirrored meets the same clash and rejects the layout.
            if (IsLastSectionsIntersecting(placed, info))
            {
                if (!info.canMirror)
                {
                    EngineObject.Destroy(root);
                    return false;
                }
                SetMirrored(instance, false);
                if (IsLastSectionsIntersecting(placed, info))
                {
                    EngineObject.Destroy(root);
                    return false;
                }
            }
            sectionInstances.Add(instance);
            placed.Add(info);
            // Read after the mirroring is settled, because SetMirrored moves the end point.
            // Without an end point the next section starts at this one's own origin.
            var end = info.endPosition?.Transform ?? instance.Transform;
            chainPosition = end.Position;
            chainRotation = end.Rotation;
            lowest = MathF.Min(lowest, chainPosition.Y);
            endTransform = end;
        }
        var p = root.Transform.Position;
        // Lifts the chain by its deepest end point. Since lowest starts at 0, ends at heights -2,
        // -5 and 1 give -5 and a root height of 5, while a chain that only climbs stays at 0.
        root.Transform.Position = new Vector3(p.X, -lowest, p.Z);
        if (levelContainerPrefab is not null)
        {
            var container = PoolsManager.InstantiatePrefab(levelContainerPrefab, root.Transform, Vector3.Zero, Quaternion.Identity, true);
            var c = container.Transform.Position;
            // The container hangs under the lifted root, so its height is put back to 0 in the
            // world.
            container.Transform.Position = new Vector3(c.X, 0f, c.Z);
        }
        // Rolled once the layout is accepted, from the same generator as the draws and mirroring,
        // so moving this call would change what a seed produces.
        OptionalElement.CheckChildrenAppearance(root.Transform, random);
        CurrentSectionIndex = 0;
        return true;
    }

    private static void SetMirrored(Section instance, bool mirrored)
    {
        instance.Transform.LocalScale = mirrored ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        // End markers are re-placed so the end point faces the way the mirrored section opens.
        foreach (var helper in instance.Owner.GetComponentsInChildren<HelperEnd>(true))
        {
            helper.PlacePosition();
        }
    }

    /// <summary>True when any avoidance volume of the new section meets one of any section already placed.</summary>
    public bool IsLastSectionsIntersecting(List<BuildInfo> prevInstances, BuildInfo newBuildInfo)
    {
        // Sections without avoidance volumes pass against everything, so only authored volumes can
        // reject a layout.
        foreach (var mine in newBuildInfo.avoidIntersections)
        {
            foreach (var prev in prevInstances)
            {
                foreach (var other in prev.avoidIntersections)
                {
                    if (mine.IsIntersecting(other.Transform))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    public Transform[] GetStartPositions()
    {
        var start = startSectionInstance?.startPositions;
        if (start is null)
        {
            return Array.Empty<Transform>();
        }
        var result = new List<Transform>();
        // Collects descendants at every depth, each parent before its children, and leaves out the
        // startPositions transform itself.
        AddDescendants(start, result);
        return result.ToArray();
    }

    private static void AddDescendants(Transform t, List<Transform> result)
    {
        foreach (var child in t.Children)
        {
            result.Add(child);
            AddDescendants(child, result);
        }
    }

    public Vector3 GetEndPosition() => endTransform?.Position ?? Vector3.Zero;
}
