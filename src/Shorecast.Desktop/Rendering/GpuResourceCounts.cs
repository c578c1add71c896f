namespace Shorecast.Desktop.Rendering;

/// <summary>The renderer's GPU copies held now, and its uploads since start.</summary>
internal readonly record struct GpuResourceCounts(int Meshes, int Textures, int Targets, long MeshUploads, long TextureUploads)
{
    public override string ToString()
        => $"meshes {Meshes} (uploads {MeshUploads}), textures {Textures} (uploads {TextureUploads}), targets {Targets}";
}
