using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>A camera shake: how long, how strong over its course, and the range of its offset per axis (camera-local units).</summary>
public sealed class FXCamShakeDef : IAsset
{
    public string name = "CamShake";
    public float shakeDuration = 0.3f;

    /// <summary>Strength over the shake's course, t in [0, 1].</summary>
    public AnimationCurve globalShakeCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
    public AnimationCurve xShakeCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve yShakeCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public AnimationCurve zShakeCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public Vector3 shakeDeltaMin;
    public Vector3 shakeDeltaMax;
    public bool randomMirrorX;
    public bool randomMirrorY;
    public bool randomMirrorZ;
    public string targetTestId = FXCamShake.MainId;

    /// <summary>Shakes the cameras named by <see cref="targetTestId"/> (the authoring check).</summary>
    public void Test() => FXCamShake.Shake(targetTestId, this);

    /// <summary>The local offset at t in [0, 1] for a drawn delta.</summary>
    public Vector3 Offset(Vector3 delta, float t)
    {
        float g = globalShakeCurve.Evaluate(t);
        return new Vector3(delta.X * g * xShakeCurve.Evaluate(t), delta.Y * g * yShakeCurve.Evaluate(t), delta.Z * g * zShakeCurve.Evaluate(t));
    }
}
