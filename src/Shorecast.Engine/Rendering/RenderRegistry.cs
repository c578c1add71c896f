namespace Shorecast.Engine.Rendering;

/// <summary>What a renderer draws: the enabled renderers, lines, particle systems and lights of a world, in enable order.</summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<Light> _lights = new();

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public IReadOnlyList<ParticleSystem> Particles => _particles;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The first enabled directional light, or null (then only ambient light shades).</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(MeshRenderer r) => AddOnce(_meshes, r);

    internal void Remove(MeshRenderer r) => _meshes.Remove(r);

    internal void Add(LineRenderer r) => AddOnce(_lines, r);

    internal void Remove(LineRenderer r) => _lines.Remove(r);

    internal void Add(ParticleSystem r) => AddOnce(_particles, r);

    internal void Remove(ParticleSystem r) => _particles.Remove(r);

    internal void Add(Light r) => AddOnce(_lights, r);

    internal void Remove(Light r) => _lights.Remove(r);

    internal void PurgeDestroyed()
    {
        _meshes.RemoveAll(static r => r.IsDestroyed);
        _lines.RemoveAll(static r => r.IsDestroyed);
        _particles.RemoveAll(static r => r.IsDestroyed);
        _lights.RemoveAll(static r => r.IsDestroyed);
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
