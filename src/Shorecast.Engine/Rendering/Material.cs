using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// Surface description: a name, named colour, float and texture properties, and keywords. A property exists once
/// the material declares it (at creation or by a setter); code that must only touch existing properties asks
/// <see cref="HasProperty"/> first. Materials are shared by reference; <see cref="Material(Material)"/> makes an
/// independent copy.
/// </summary>
public sealed class Material : IAsset
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _textureScaleOffset = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    /// <summary>A material with the main colour (white) and main texture (none), plus <paramref name="properties"/> declared.</summary>
    public Material(string name, params string[] properties)
    {
        this.name = name;
        _colors[ColorProperty] = Color.White;
        _textures[MainTexProperty] = null;
        foreach (var p in properties)
        {
            Declare(p);
        }
    }

    /// <summary>A copy with its own properties; textures stay shared.</summary>
    public Material(Material source)
    {
        name = source.name;
        _colors = new(source._colors, StringComparer.Ordinal);
        _floats = new(source._floats, StringComparer.Ordinal);
        _textures = new(source._textures, StringComparer.Ordinal);
        _textureScaleOffset = new(source._textureScaleOffset, StringComparer.Ordinal);
        _keywords = new(source._keywords, StringComparer.Ordinal);
        unlit = source.unlit;
        renderQueue = source.renderQueue;
    }

    public string name;

    /// <summary>Drawn without light or fog (sky domes, effects).</summary>
    public bool unlit;

    /// <summary>Higher draws later; transparent surfaces use 3000 and above.</summary>
    public int renderQueue = 2000;

    public bool IsTransparent => renderQueue >= 3000;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTexProperty);
        set => SetTexture(MainTexProperty, value);
    }

    /// <summary>Tiling of the main texture; a negative y flips it.</summary>
    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexProperty);
        set => SetTextureScale(MainTexProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    public bool HasProperty(string property)
        => _colors.ContainsKey(property) || _floats.ContainsKey(property) || _textures.ContainsKey(property);

    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.Black;

    public void SetColor(string property, Color value) => _colors[property] = value;

    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public Texture? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t : null;

    public void SetTexture(string property, Texture? value) => _textures[property] = value;

    public Vector2 GetTextureScale(string property)
        => _textureScaleOffset.TryGetValue(property, out var so) ? new Vector2(so.X, so.Y) : Vector2.One;

    public void SetTextureScale(string property, Vector2 scale)
    {
        var off = GetTextureOffset(property);
        _textureScaleOffset[property] = new Vector4(scale, off.X, off.Y);
    }

    public Vector2 GetTextureOffset(string property)
        => _textureScaleOffset.TryGetValue(property, out var so) ? new Vector2(so.Z, so.W) : Vector2.Zero;

    public void SetTextureOffset(string property, Vector2 offset)
    {
        var scale = GetTextureScale(property);
        _textureScaleOffset[property] = new Vector4(scale, offset.X, offset.Y);
    }

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public IEnumerable<string> PropertyNames => _colors.Keys.Concat(_floats.Keys).Concat(_textures.Keys);

    /// <summary>
    /// Declares a property by its conventional kind: names ending in "Tex" or "Map" are textures, "Color" colours
    /// (also "_SkyColor1"), anything else a float.
    /// </summary>
    private void Declare(string p)
    {
        if (HasProperty(p))
        {
            return;
        }
        if (p.EndsWith("Tex", StringComparison.Ordinal) || p.EndsWith("Map", StringComparison.Ordinal))
        {
            _textures[p] = null;
        }
        else if (p.Contains("Color", StringComparison.Ordinal))
        {
            _colors[p] = Color.Black;
        }
        else
        {
            _floats[p] = 0f;
        }
    }

    public override string ToString() => name;
}
