using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>A directional light shining along its transform's forward axis. The first enabled one lights the scene.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;

    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    protected override void OnEnable() => World?.Renderers.Add(this);

    protected override void OnDisable() => World?.Renderers.Remove(this);
}
