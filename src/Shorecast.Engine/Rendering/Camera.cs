using System.Numerics;
using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// A camera of the render model. Each frame, for every enabled camera: <see cref="PreRender"/>, the draw,
/// then <see cref="PostRender"/> (a shake offset added before and removed after never reaches game logic).
/// Headless hosts still raise both hooks. Screen points are pixels with the origin bottom-left; viewport points
/// run 0..1 with z the distance in front of the camera (z ≤ 0: behind it).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 500f;

    /// <summary>Lower depth draws first.</summary>
    public int depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = Color.FromHex(0x202830);

    /// <summary>When set the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Object layers this camera does not draw (e.g. "Fisherman").</summary>
    public List<string> culledLayers = new();

    public CodeEvent PreRender = new();
    public CodeEvent PostRender = new();

    /// <summary>The first enabled camera of the current world that draws to the screen.</summary>
    public static Camera? main
    {
        get
        {
            var cams = World.Current?.Cameras;
            if (cams is null)
            {
                return null;
            }
            for (int i = 0; i < cams.Count; i++)
            {
                if (cams[i].IsActiveAndEnabled && cams[i].targetTexture is null)
                {
                    return cams[i];
                }
            }
            return null;
        }
    }

    public void CullLayer(string layer)
    {
        if (!culledLayers.Contains(layer))
        {
            culledLayers.Add(layer);
        }
    }

    public void ShowLayer(string layer) => culledLayers.Remove(layer);

    public bool ShowsLayer(string layer) => !culledLayers.Contains(layer);

    /// <summary>Width in pixels of what this camera draws to: its target texture, else the screen.</summary>
    public int pixelWidth => targetTexture?.Width ?? World?.Input.ScreenWidth ?? 1080;

    public int pixelHeight => targetTexture?.Height ?? World?.Input.ScreenHeight ?? 1920;

    public float aspect => pixelHeight <= 0 ? 1f : pixelWidth / (float)pixelHeight;

    /// <summary>Viewport (0..1, origin bottom-left) and distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f);
        float z = local.Z;
        // Behind the camera the projection mirrors; keep the sign of z so callers can skip such points.
        float d = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float x = local.X / (d * tan * aspect);
        float y = local.Y / (d * tan);
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float tan = MathF.Tan(fieldOfView * MathX.Deg2Rad * 0.5f);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * aspect * viewport.Z, (viewport.Y * 2f - 1f) * tan * viewport.Z, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var far = ViewportToWorldPoint(new Vector3(viewport, 1f));
        var origin = Transform.Position;
        return new Ray(origin, Vector3.Normalize(far - origin));
    }

    public Ray ScreenPointToRay(Vector2 screen)
        => ViewportPointToRay(new Vector2(screen.X / MathF.Max(1, pixelWidth), screen.Y / MathF.Max(1, pixelHeight)));

    protected override void OnEnable() => World?.RegisterCamera(this);

    protected override void OnDisable() => World?.UnregisterCamera(this);
}
