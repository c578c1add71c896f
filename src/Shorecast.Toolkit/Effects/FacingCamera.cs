using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>Turns its object like the main camera every frame (a billboard).</summary>
public class FacingCamera : Behaviour
{
    protected override void LateUpdate()
    {
        if (Camera.main is { } cam)
        {
            Transform.Rotation = cam.Transform.Rotation;
        }
    }
}
