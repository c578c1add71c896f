namespace Shorecast.Engine.Rendering;

/// <summary>
/// The world's environment: linear fog, the sky gradient and ambient light. A sky material, when set, supplies
/// the gradient from its "_SkyColor1" (top), "_SkyColor2" (horizon) and "_SkyColor3" (bottom) where it has them.
/// </summary>
public sealed class RenderSettings
{
    public bool fog = true;
    public Color fogColor = Color.FromHex(0xBFD9E6);
    public float fogStartDistance = 20f;
    public float fogEndDistance = 90f;

    public Color skyTopColor = Color.FromHex(0x5A9BD8);
    public Color skyHorizonColor = Color.FromHex(0xBFD9E6);
    public Color skyBottomColor = Color.FromHex(0xBFD9E6);
    public Material? skybox;

    public Color ambientLight = new(0.38f, 0.40f, 0.45f);

    public Color SkyTop => SkyColor("_SkyColor1", skyTopColor);

    public Color SkyHorizon => SkyColor("_SkyColor2", skyHorizonColor);

    public Color SkyBottom => SkyColor("_SkyColor3", skyBottomColor);

    /// <summary>How much of a surface's colour survives the fog at <paramref name="distance"/>: 1 near, 0 past the end.</summary>
    public float FogVisibility(float distance)
    {
        if (!fog || fogEndDistance <= fogStartDistance)
        {
            return fog && distance >= fogEndDistance ? 0f : 1f;
        }
        return Math.Clamp((fogEndDistance - distance) / (fogEndDistance - fogStartDistance), 0f, 1f);
    }

    private Color SkyColor(string property, Color fallback)
        => skybox is { } m && m.HasProperty(property) ? m.GetColor(property) : fallback;
}
