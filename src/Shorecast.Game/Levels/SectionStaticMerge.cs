using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Levels;

/// <summary>
/// Merges a built section's static scenery per material once, at the end of its first frame (after spawners placed
/// their pieces and optional pieces were chosen), and hands the pieces their own draws back when the section
/// goes, since spawned pieces return to a pool and are shown again elsewhere.
/// </summary>
public sealed class SectionStaticMerge : Behaviour
{
    /// <summary>Off leaves every piece drawing by itself (the benchmark's unmerged side, a debugging aid).</summary>
    public bool merge = true;

    [NonSerialized] private readonly List<MeshRenderer> _hidden = new();
    [NonSerialized] private readonly List<SceneObject> _merged = new();
    [NonSerialized] private bool _done;

    /// <summary>Draws the merged meshes replaced.</summary>
    public int MergedRenderers => _hidden.Count;

    /// <summary>Draws that replace them.</summary>
    public int MergedDraws => _merged.Count;

    protected override void LateUpdate()
    {
        if (_done || !merge)
        {
            return;
        }
        _done = true;
        Merge();
    }

    /// <summary>Merges now (again after <see cref="Unmerge"/>).</summary>
    public void Merge()
    {
        Unmerge();
        var candidates = SceneryMerge.Candidates(Transform);
        foreach (var (material, mesh, sources) in SceneryMerge.Build(Transform, candidates))
        {
            var obj = new SceneObject(mesh.name, Transform);
            var r = obj.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = material;
            _merged.Add(obj);
            foreach (var s in sources)
            {
                s.Enabled = false;
                _hidden.Add(s);
            }
        }
        _done = true;
    }

    /// <summary>Every piece draws by itself again.</summary>
    public void Unmerge()
    {
        foreach (var r in _hidden)
        {
            if (IsAlive(r))
            {
                r.Enabled = true;
            }
        }
        _hidden.Clear();
        foreach (var o in _merged)
        {
            if (IsAlive(o))
            {
                Destroy(o);
            }
        }
        _merged.Clear();
    }

    protected override void OnDestroy() => Unmerge();
}
