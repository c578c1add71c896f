/*
 * Sums three travelling sine waves into a height field over the mesh's X and Z. Start copies the
 * rest vertices and gives the mesh working arrays, which Update refills from that copy. HeightAt
 * uses the same formula, so passing the same clock time keeps a floating object in step with the
 * mesh.
 */
using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Scenes;

/// <summary>Moves the water grid's vertices in a few slow crossing swells, on the scaled clock.</summary>
public sealed class WaterWaves : Behaviour
{
    public Mesh? mesh;
    public float amplitude = 0.08f;

    [NonSerialized] private Vector3[] _base = [];
    [NonSerialized] private Vector3[] _pos = [];
    [NonSerialized] private Vector3[] _nrm = [];

    /// <summary>Height of the surface at a world point (the objects on it bob with it).</summary>
    public float HeightAt(Vector3 world, float time) => Height(world.X - Transform.Position.X, world.Z - Transform.Position.Z, time, out _, out _);

    protected override void Start()
    {
        if (mesh is null)
        {
            return;
        }
        mesh.MarkDynamic();
        // Cloned before the mesh is handed the blank arrays below, or the rest X and Z would be
        // lost.
        _base = (Vector3[])mesh.vertices.Clone();
        _pos = new Vector3[_base.Length];
        _nrm = new Vector3[_base.Length];
        mesh.vertices = _pos;
        mesh.normals = _nrm;
        Update();
    }

    protected override void Update()
    {
        if (mesh is null || _base.Length == 0)
        {
            return;
        }
        float time = World!.Time.Time;
        for (int i = 0; i < _base.Length; i++)
        {
            var b = _base[i];
            float h = Height(b.X, b.Z, time, out float dx, out float dz);
            _pos[i] = new Vector3(b.X, h, b.Z);
            // The surface y = h(x, z) has normal (-dh/dx, 1, -dh/dz).
            _nrm[i] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        }
        mesh.MarkChanged();
    }

    private float Height(float x, float z, float t, out float dx, out float dz)
    {
        float a = amplitude;
        float w1 = 0.55f * z + 0.9f * t, w2 = 0.35f * x + 0.41f * z + 1.3f * t, w3 = 1.1f * x - 0.7f * z + 2.1f * t;
        // The weights total 1.85, so amplitude 0.08 keeps the height within ±0.148.
        float h = a * MathF.Sin(w1) + a * 0.6f * MathF.Sin(w2) + a * 0.25f * MathF.Sin(w3);
        // Exact slopes by the chain rule; w1 has no x term, so it only appears in dz.
        dx = a * 0.6f * 0.35f * MathF.Cos(w2) + a * 0.25f * 1.1f * MathF.Cos(w3);
        dz = a * 0.55f * MathF.Cos(w1) + a * 0.6f * 0.41f * MathF.Cos(w2) - a * 0.25f * 0.7f * MathF.Cos(w3);
        return h;
    }
}
