using System.Numerics;
using Raylib_cs;
using Shorecast.Engine.Collections;
using EngineMesh = Shorecast.Engine.Rendering.Mesh;

namespace Shorecast.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, uploaded on first draw and refreshed when their version moves. A copy goes
/// at the <see cref="Sweep"/> after its mesh is gone (its section or fish type cleared and collected).
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public int Topology;
    }

    private readonly WeakKeyedCache<EngineMesh, Entry> _entries = new(static e => Raylib.UnloadMesh(e.Gpu));

    public int Count => _entries.Count;

    /// <summary>Whole uploads since start (first draws and topology changes), for the resource log.</summary>
    public long Uploads { get; private set; }

    /// <summary>Unloads the copies of meshes nothing uses any more; returns how many went.</summary>
    public int Sweep() => _entries.Sweep();

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or false when it has nothing to draw.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        gpu = default;
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0 || mesh.VertexCount > ushort.MaxValue)
        {
            return false;
        }
        if (_entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                if (e.Topology == mesh.TopologyVersion && mesh.IsDynamic)
                {
                    UpdateDynamic(mesh, e);
                }
                else
                {
                    Raylib.UnloadMesh(e.Gpu);
                    e.Gpu = Upload(mesh);
                    e.Topology = mesh.TopologyVersion;
                }
                e.Version = mesh.Version;
            }
            gpu = e.Gpu;
            return true;
        }
        e = new Entry { Gpu = Upload(mesh), Version = mesh.Version, Topology = mesh.TopologyVersion };
        _entries.Set(mesh, e);
        gpu = e.Gpu;
        return true;
    }

    private Mesh Upload(EngineMesh src)
    {
        Uploads++;
        var m = new Mesh(src.VertexCount, src.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        if (src.colors is not null)
        {
            m.AllocColors();
        }
        Fill(src, m);
        var t = src.triangles;
        Span<int> tri = stackalloc int[3];
        for (int i = 0; i < t.Length; i += 3)
        {
            GameAxes.ToRaylibTriangle(t.AsSpan(i, 3), tri);
            m.Indices[i] = (ushort)tri[0];
            m.Indices[i + 1] = (ushort)tri[1];
            m.Indices[i + 2] = (ushort)tri[2];
        }
        Raylib.UploadMesh(ref m, src.IsDynamic);
        return m;
    }

    private static void Fill(EngineMesh src, Mesh m)
    {
        var v = src.vertices;
        var n = src.normals;
        var uv = src.uv;
        var c = src.colors;
        for (int i = 0; i < v.Length; i++)
        {
            var p = GameAxes.ToRaylib(v[i]);
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            var nn = i < n.Length ? GameAxes.ToRaylib(n[i]) : Vector3.UnitY;
            m.Normals[i * 3] = nn.X;
            m.Normals[i * 3 + 1] = nn.Y;
            m.Normals[i * 3 + 2] = nn.Z;
            var tc = i < uv.Length ? uv[i] : Vector2.Zero;
            // Engine textures keep row 0 at the bottom; GL samples v = 0 from the first uploaded row, which is ours.
            m.TexCoords[i * 2] = tc.X;
            m.TexCoords[i * 2 + 1] = tc.Y;
            if (c is not null && m.Colors != null)
            {
                var col = i < c.Length ? c[i] : Engine.Rendering.Color.White;
                m.Colors[i * 4] = Engine.Rendering.Color.ToByte(col.r);
                m.Colors[i * 4 + 1] = Engine.Rendering.Color.ToByte(col.g);
                m.Colors[i * 4 + 2] = Engine.Rendering.Color.ToByte(col.b);
                m.Colors[i * 4 + 3] = Engine.Rendering.Color.ToByte(col.a);
            }
        }
    }

    private static void UpdateDynamic(EngineMesh src, Entry e)
    {
        Fill(src, e.Gpu);
        int n = src.VertexCount;
        Raylib.UpdateMeshBuffer(e.Gpu, 0, e.Gpu.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(e.Gpu, 2, e.Gpu.Normals, n * 3 * sizeof(float), 0);
        if (e.Gpu.Colors != null)
        {
            Raylib.UpdateMeshBuffer(e.Gpu, 3, e.Gpu.Colors, n * 4, 0);
        }
    }

    public void Dispose()
    {
        _entries.Clear();
    }
}
