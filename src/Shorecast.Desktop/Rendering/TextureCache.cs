using Raylib_cs;
using Shorecast.Engine.Collections;
using EngineTexture = Shorecast.Engine.Rendering.Texture;
using EngineTexture2D = Shorecast.Engine.Rendering.Texture2D;
using EngineRenderTexture = Shorecast.Engine.Rendering.RenderTexture;

namespace Shorecast.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures and render targets. The UI drawing asks here for the texture behind an engine
/// texture (a render-texture icon) with <see cref="TryGet"/>; render targets come back with the flip flag set,
/// because GL stores them bottom-up.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly WeakKeyedCache<EngineTexture2D, (Texture2D gpu, int version)> _textures = new(static e => Raylib.UnloadTexture(e.gpu));
    private readonly WeakKeyedCache<EngineRenderTexture, RenderTexture2D> _targets = new(static t => Raylib.UnloadRenderTexture(t));

    public int Count => _textures.Count + _targets.Count;

    public int TextureCount => _textures.Count;

    public int TargetCount => _targets.Count;

    /// <summary>Pixel uploads since start (new textures and changed ones), for the resource log.</summary>
    public long Uploads { get; private set; }

    /// <summary>Unloads the copies of textures and targets nothing uses any more; returns how many went.</summary>
    public int Sweep() => _textures.Sweep() + _targets.Sweep();

    public RenderTexture2D Target(EngineRenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var target))
        {
            target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets.Set(rt, target);
        }
        return target;
    }

    /// <summary>The texture to sample for <paramref name="texture"/>; <paramref name="flipY"/> is true for render targets.</summary>
    public bool TryGet(EngineTexture? texture, out Texture2D gpu, out bool flipY)
    {
        flipY = false;
        gpu = default;
        switch (texture)
        {
            case EngineRenderTexture rt:
                gpu = Target(rt).Texture;
                flipY = true;
                return true;
            case EngineTexture2D t when !t.IsDestroyed:
                if (_textures.TryGetValue(t, out var e))
                {
                    if (e.version != t.Version)
                    {
                        Upload(t, e.gpu);
                        _textures.Set(t, (e.gpu, t.Version));
                    }
                    gpu = e.gpu;
                    return true;
                }
                var img = Raylib.GenImageColor(t.Width, t.Height, Raylib_cs.Color.White);
                var tex = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
                Upload(t, tex);
                _textures.Set(t, (tex, t.Version));
                gpu = tex;
                return true;
            case EngineTexture2D destroyed:
                if (_textures.Remove(destroyed, out var gone))
                {
                    Raylib.UnloadTexture(gone.gpu);
                }
                return false;
            default:
                return false;
        }
    }

    private void Upload(EngineTexture2D t, Texture2D gpu)
    {
        Uploads++;
        var px = t.Pixels;
        var bytes = new byte[px.Length * 4];
        for (int i = 0; i < px.Length; i++)
        {
            bytes[i * 4] = Engine.Rendering.Color.ToByte(px[i].r);
            bytes[i * 4 + 1] = Engine.Rendering.Color.ToByte(px[i].g);
            bytes[i * 4 + 2] = Engine.Rendering.Color.ToByte(px[i].b);
            bytes[i * 4 + 3] = Engine.Rendering.Color.ToByte(px[i].a);
        }
        fixed (byte* p = bytes)
        {
            Raylib.UpdateTexture(gpu, p);
        }
    }

    public void Dispose()
    {
        _textures.Clear();
        _targets.Clear();
    }
}
