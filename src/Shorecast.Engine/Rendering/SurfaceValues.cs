namespace Shorecast.Engine.Rendering;

/// <summary>
/// What a renderer sends for one material: the base colour (the tint when the material has one, else its main
/// colour), the colour added after lighting, the emission (black unless the emission keyword is on), whether it
/// is unlit, and the emission map that the emission is multiplied by (none unless the keyword is on). The window's renderer and the headless recorder both read materials through this.
/// </summary>
public readonly record struct SurfaceValues(Color color, Color add, Color emission, bool unlit, Texture? emissionMap = null)
{
    public const string TintColor = "_TintColor";
    public const string ColorAdd = "_ColorAdd";
    public const string EmissionColor = "_EmissionColor";
    public const string EmissionMap = "_EmissionMap";
    public const string EmissionKeyword = "_EMISSION";

    public static SurfaceValues Of(Material? m)
    {
        if (m is null)
        {
            return new SurfaceValues(Color.White, Color.Clear, Color.Black, false);
        }
        var color = m.HasProperty(TintColor) ? m.GetColor(TintColor) : m.color;
        var add = m.HasProperty(ColorAdd) ? m.GetColor(ColorAdd) : Color.Clear;
        bool emits = m.IsKeywordEnabled(EmissionKeyword);
        var emission = emits ? m.GetColor(EmissionColor) : Color.Black;
        var map = emits && m.HasProperty(EmissionMap) ? m.GetTexture(EmissionMap) : null;
        return new SurfaceValues(color, add, emission, m.unlit, map);
    }
}
