/*
 * Derives view sizes from the camera's field of view in degrees and its distance along z, which
 * fits a camera looking along that axis.
 */
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;

namespace Shorecast.Toolkit.Effects;

/// <summary>The size of a perspective camera's view at a depth along z.</summary>
public static class CameraUtils
{
    /// <summary>
    /// Twice the distance times tan(fov / 2): 90 degrees at distance 10 gives 20.
    /// </summary>
    public static float GetFrustumHeightAtZ(Camera cam, float z)
        => 2f * MathF.Abs(cam.Transform.Position.Z - z) * MathF.Tan(cam.fieldOfView * 0.5f * MathX.Deg2Rad);

    public static float GetFrustumWidthAtZ(Camera cam, float z) => GetFrustumHeightAtZ(cam, z) * cam.aspect;

    public static CamBounds GetCamBounds(Camera cam, float z)
    {
        float h = GetFrustumHeightAtZ(cam, z);
        float y = cam.Transform.Position.Y;
        return new CamBounds(y + h / 2f, y - h / 2f);
    }

    /// <summary>
    /// Inverts the width formula; the negative divisor puts the camera below z: width 20, 90
    /// degrees, aspect 1 and z 0 give −10.
    /// </summary>
    public static float GetCamZForFrustumWidthAtZ(Camera cam, float z, float width)
        => z + width / (-2f * MathF.Tan(cam.fieldOfView * 0.5f * MathX.Deg2Rad) * cam.aspect);
}
