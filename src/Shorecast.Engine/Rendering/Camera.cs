using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// A camera of the render model. Each frame, for every enabled camera: <see cref="PreRender"/>, the draw,
/// then <see cref="PostRender"/> (a shake offset added before and removed after never reaches game logic).
/// Headless hosts still raise both hooks.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 500f;

    /// <summary>Lower depth draws first.</summary>
    public int depth;

    public CodeEvent PreRender = new();
    public CodeEvent PostRender = new();

    protected override void OnEnable() => World?.RegisterCamera(this);

    protected override void OnDisable() => World?.UnregisterCamera(this);
}
