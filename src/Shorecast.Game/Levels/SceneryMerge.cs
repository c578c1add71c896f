using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;

namespace Shorecast.Game.Levels;

/// <summary>
/// Joins the static scenery renderers under a root into one mesh per material, in the root's own space, so a
/// section draws its rocks, weeds and reeds in a few draws. A renderer joins when it is on and shown, draws one
/// static mesh with one material set once by its special colour, and has no <see cref="KeepUnmerged"/> (nor an
/// ambiance hide, mesh swap or followed colour) on it or above it.
/// </summary>
public static class SceneryMerge
{
    /// <summary>The draw buffers take 16-bit indices: a merged mesh stays under this many vertices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// The renderers under <paramref name="root"/> that may be merged, in hierarchy order: scenery pieces (they take
    /// a shared special material once) that nothing changes afterwards.
    /// </summary>
    public static List<MeshRenderer> Candidates(Transform root)
    {
        var all = root.Owner.GetComponentsInChildren<MeshRenderer>();
        var result = new List<MeshRenderer>(all.Count);
        foreach (var r in all)
        {
            if (r.Enabled && r.mesh is { IsDynamic: false, VertexCount: > 0 } && r.sharedMaterials.Length == 1
                && IsStaticPiece(r) && !OptedOut(r.Transform, root))
            {
                result.Add(r);
            }
        }
        return result;
    }

    /// <summary>
    /// One mesh per material (more when a material's pieces exceed <see cref="MaxVertices"/>) in root space; each
    /// group of a single renderer is left alone. Returns the groups built, each with the renderers it replaces.
    /// </summary>
    public static List<(Material material, Mesh mesh, List<MeshRenderer> sources)> Build(Transform root, IReadOnlyList<MeshRenderer> renderers)
    {
        var toRoot = root.WorldToLocal;
        var byMaterial = new Dictionary<Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        foreach (var r in renderers)
        {
            var m = r.sharedMaterials[0];
            if (!byMaterial.TryGetValue(m, out var list))
            {
                byMaterial[m] = list = new List<MeshRenderer>();
                order.Add(m);
            }
            list.Add(r);
        }
        var result = new List<(Material, Mesh, List<MeshRenderer>)>();
        foreach (var material in order)
        {
            var group = byMaterial[material];
            int start = 0;
            while (start < group.Count)
            {
                int end = start, vertices = 0;
                while (end < group.Count && vertices + group[end].mesh!.VertexCount <= MaxVertices)
                {
                    vertices += group[end].mesh!.VertexCount;
                    end++;
                }
                // A mesh too big to share a buffer with anything draws alone.
                end = Math.Max(end, start + 1);
                var chunk = group.GetRange(start, end - start);
                if (chunk.Count > 1)
                {
                    result.Add((material, Join(material.name, chunk, toRoot), chunk));
                }
                start = end;
            }
        }
        return result;
    }

    // Only pieces whose one special colour is set once; the shared material follows ambiance changes by itself.
    private static bool IsStaticPiece(MeshRenderer r) =>
        r.Owner.GetComponent<AmbianceSpecialColor>() is { followChanges: false, matIdx: 0 };

    // Hidden, mesh-swapped or re-coloured later: such a piece keeps drawing by itself.
    private static bool OptedOut(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            var o = at.Owner;
            if (o.GetComponent<KeepUnmerged>() is not null || o.GetComponent<AmbianceHide>() is not null
                || o.GetComponent<AmbianceSpecialMesh>() is not null || o.GetComponent<AmbianceSpecialColorArray>() is not null
                || o.GetComponent<AmbianceSpecialColor>() is { followChanges: true })
            {
                return true;
            }
            if (ReferenceEquals(at, root))
            {
                break;
            }
        }
        return false;
    }

    private static Mesh Join(string name, List<MeshRenderer> chunk, Matrix4x4 toRoot)
    {
        int vCount = 0, iCount = 0;
        bool anyColors = false;
        foreach (var r in chunk)
        {
            vCount += r.mesh!.VertexCount;
            iCount += r.mesh.triangles.Length;
            anyColors |= r.mesh.colors is not null;
        }
        var vertices = new Vector3[vCount];
        var normals = new Vector3[vCount];
        var uv = new Vector2[vCount];
        var colors = anyColors ? new Color[vCount] : null;
        var triangles = new int[iCount];
        int v = 0, t = 0;
        foreach (var r in chunk)
        {
            var mesh = r.mesh!;
            var toMerged = r.Transform.LocalToWorld * toRoot;
            Matrix4x4.Invert(toMerged, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mv = mesh.vertices;
            var mn = mesh.normals;
            var muv = mesh.uv;
            var mc = mesh.colors;
            for (int i = 0; i < mv.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(mv[i], toMerged);
                normals[v + i] = i < mn.Length ? SafeNormalize(Vector3.TransformNormal(mn[i], normalMatrix)) : Vector3.UnitY;
                uv[v + i] = i < muv.Length ? muv[i] : Vector2.Zero;
                if (colors is not null)
                {
                    colors[v + i] = mc is not null && i < mc.Length ? mc[i] : Color.White;
                }
            }
            var mt = mesh.triangles;
            // A mirrored piece turns its winding over; keep every face showing its front.
            bool flip = toMerged.GetDeterminant() < 0f;
            for (int i = 0; i < mt.Length; i += 3)
            {
                triangles[t + i] = mt[i] + v;
                triangles[t + i + 1] = (flip ? mt[i + 2] : mt[i + 1]) + v;
                triangles[t + i + 2] = (flip ? mt[i + 1] : mt[i + 2]) + v;
            }
            v += mv.Length;
            t += mt.Length;
        }
        return Mesh.FromArrays("merged " + name, vertices, triangles, normals, colors, uv);
    }

    private static Vector3 SafeNormalize(Vector3 n)
    {
        float length = n.Length();
        return length > 1e-8f ? n / length : Vector3.UnitY;
    }
}
