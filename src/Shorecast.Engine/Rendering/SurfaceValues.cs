namespace Shorecast.Engine.Rendering;

/// <summary>
/// What a renderer sends for one material: the base colour (the tint when the material has one, else its main
/// colour), the colour added after lighting, the emission (black unless the emission keyword is on) and
/// whether it is unlit. The window's renderer and the headless recorder both read materials through this.
/// </summary>
public readonly record struct SurfaceValues(Color color, Color add, Color emission, bool unlit)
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
        var emission = m.IsKeywordEnabled(EmissionKeyword) ? m.GetColor(EmissionColor) : Color.Black;
        return new SurfaceValues(color, add, emission, m.unlit);
    }
}
