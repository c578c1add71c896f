using Shorecast.Engine.Collections;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// What a renderer draws: the enabled renderers, lines, particle systems and lights of a world, in enable order.
/// Enabling and disabling take constant time, so building or clearing a big section stays linear.
/// </summary>
public sealed class RenderRegistry
{
    private readonly OrderedRegistry<MeshRenderer> _meshes = new();
    private readonly OrderedRegistry<LineRenderer> _lines = new();
    private readonly OrderedRegistry<ParticleSystem> _particles = new();
    private readonly OrderedRegistry<Light> _lights = new();

    public OrderedRegistry<MeshRenderer> Meshes => _meshes;

    public OrderedRegistry<LineRenderer> Lines => _lines;

    public OrderedRegistry<ParticleSystem> Particles => _particles;

    public OrderedRegistry<Light> Lights => _lights;

    /// <summary>The first enabled directional light, or null (then only ambient light shades).</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    internal void Add(MeshRenderer r) => _meshes.Add(r);

    internal void Remove(MeshRenderer r) => _meshes.Remove(r);

    internal void Add(LineRenderer r) => _lines.Add(r);

    internal void Remove(LineRenderer r) => _lines.Remove(r);

    internal void Add(ParticleSystem r) => _particles.Add(r);

    internal void Remove(ParticleSystem r) => _particles.Remove(r);

    internal void Add(Light r) => _lights.Add(r);

    internal void Remove(Light r) => _lights.Remove(r);

    internal void PurgeDestroyed()
    {
        _meshes.RemoveWhere(static r => r.IsDestroyed);
        _lines.RemoveWhere(static r => r.IsDestroyed);
        _particles.RemoveWhere(static r => r.IsDestroyed);
        _lights.RemoveWhere(static r => r.IsDestroyed);
    }
}
