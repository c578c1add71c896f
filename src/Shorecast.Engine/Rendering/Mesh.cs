using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// Triangles in the game's axes. Front faces wind clockwise seen from the front. Assigning vertices, normals,
/// colours or triangles bumps <see cref="Version"/> so the window uploads the change; a mesh rewritten every frame
/// (waves) should be marked <see cref="MarkDynamic"/>.
/// </summary>
public sealed class Mesh : IAsset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[]? _colors;
    private int[] _triangles = [];

    public Mesh(string name = "Mesh")
    {
        this.name = name;
    }

    public string name;

    public int Version { get; private set; }

    /// <summary>Bumped when the topology (counts, triangles) changes, not just the values.</summary>
    public int TopologyVersion { get; private set; }

    public bool IsDynamic { get; private set; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            if (value.Length != _vertices.Length)
            {
                TopologyVersion++;
            }
            _vertices = value;
            Version++;
        }
    }

    /// <summary>Per-vertex normals; empty means "flat": <see cref="RecalculateNormals"/> fills them.</summary>
    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value; Version++; }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value; Version++; }
    }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? colors
    {
        get => _colors;
        set
        {
            if ((value is null) != (_colors is null))
            {
                TopologyVersion++;
            }
            _colors = value;
            Version++;
        }
    }

    public int[] triangles
    {
        get => _triangles;
        set
        {
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{name}': {value.Length} indices is not a whole number of triangles.", nameof(value));
            }
            foreach (var i in value)
            {
                if ((uint)i >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"Mesh '{name}': index {i} is outside its {_vertices.Length} vertices.", nameof(value));
                }
            }
            _triangles = value;
            TopologyVersion++;
            Version++;
        }
    }

    /// <summary>Builds a mesh from arrays; missing normals are computed, missing UVs are zero.</summary>
    public static Mesh FromArrays(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null, Vector2[]? uv = null)
    {
        if (normals is not null && normals.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}': {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        }
        if (colors is not null && colors.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh '{name}': {colors.Length} colours for {vertices.Length} vertices.", nameof(colors));
        }
        var m = new Mesh(name) { vertices = vertices };
        m.triangles = triangles;
        m.colors = colors;
        m.uv = uv ?? new Vector2[vertices.Length];
        if (normals is null)
        {
            m.RecalculateNormals();
        }
        else
        {
            m.normals = normals;
        }
        return m;
    }

    /// <summary>Asks the window to keep the buffers writable: the vertices change often.</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Tells the window the arrays were changed in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = _normals.Length == _vertices.Length ? _normals : new Vector3[_vertices.Length];
        Array.Clear(n);
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            // Clockwise front faces in left-handed axes: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    /// <summary>Axis-aligned bounds of the vertices in mesh space.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (_vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }
            var min = _vertices[0];
            var max = _vertices[0];
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }

    public override string ToString() => name;
}
