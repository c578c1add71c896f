/*
 * Turns the player's input and the state of the hook into three sets of local rotations: tilt,
 * turn and bend. SetPlayerDeltaX and SetPlayerDeltaY only store tilt angles in rotationEulerA;
 * Update applies them, so PlayerHandleRotation must be true before they are called or the input is
 * dropped. Each Update also eases the bend towards GetBendValue, adds the shake while there is a
 * catch, and turns rotationContB towards the hooked fish.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The rod: tilts with the player's input, turns towards a hooked fish and bends with the fish's resistance. The
/// bend is a chain of segments, each pitched down by its share of the bend, so the tip follows the curve.
/// </summary>
public class FishingRod : Behaviour
{
    public enum BendType
    {
        Resistance,
        InputPull,
    }

    public float maxAngle = 12f;
    public float maxAngleX;
    public float maxAngleBY = 25f;
    public float xRotationSpeed = 60f;
    public AnimationCurve deltaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve deltaCurvePull = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Transform? tip;
    public Hook? hook;

    /// <summary>The bending segments, base first; each is pitched by up to <see cref="maxBlend"/> / count degrees.</summary>
    public List<Transform> segments = new();

    public float minBlendRatio = 0.1f;

    /// <summary>Total pitch in degrees shared by the segments at full bend.</summary>
    public float maxBlend = 50f;

    public float blendSpeed = 3f;
    public AnimationCurve bendShakeCurve = AnimationCurve.Linear(0f, 0f, 1f, 0f);
    public float bendShakeDuration = 0.25f;
    public float bendCosT = 12f;
    public Transform? rotationCont;
    public Transform? rotationContB;
    public Vector3 rotationEulerA;
    public Vector3 rotationEulerB;
    public float deltaY;
    public float blendValBase;
    public BendType bendType = BendType.Resistance;

    public bool PlayerHandleRotation { get; set; }

    private float Now => World?.Time.Time ?? 0f;

    public void SetPlayerDeltaX(float dx)
    {
        if (PlayerHandleRotation)
        {
            // Input from -1 to 1 is mapped to 0 to 1 for the curve and back again: with the
            // default curve, 0.5 becomes 0.75, then 0.5, a tilt of 6 degrees.
            float a = deltaCurve.Evaluate(MathX.Clamp01((dx + 1f) * 0.5f));
            rotationEulerA.Z = maxAngle * (MathX.Clamp01(a) * 2f - 1f);
        }
    }

    public void SetPlayerDeltaY(float dy)
    {
        if (PlayerHandleRotation)
        {
            deltaY = dy;
            float a = deltaCurvePull.Evaluate(MathX.Clamp01((dy + 1f) * 0.5f));
            rotationEulerA.X = maxAngle * (MathX.Clamp01(a) * 2f - 1f);
        }
    }

    public float GetBendValue()
    {
        if (hook?.CurrentCatch is null)
        {
            return 0f;
        }
        // InputPull maps a pull of -1 to no bend, while Resistance starts at minBlendRatio, so a
        // hooked fish that gives no resistance still bends the rod: 0 gives 0.1, 0.5 gives 0.55.
        return bendType == BendType.InputPull
            ? (hook.PullDelta.Y + 1f) * 0.5f
            : minBlendRatio + (1f - minBlendRatio) * MathX.Clamp01(hook.ResistanceVal);
    }

    public float ApplyShake(float value, float power)
    {
        // The phase comes from the world clock, not from the bite, and restarts every
        // bendShakeDuration seconds; a duration of zero or less holds it at 0 and avoids the
        // division.
        float t = bendShakeDuration <= 0f ? 0f : Now % bendShakeDuration / bendShakeDuration;
        return MathX.Clamp01(value + bendShakeCurve.Evaluate(t) * MathF.Cos(t * bendCosT) * power);
    }

    protected override void Update()
    {
        float dt = World?.Time.DeltaTime ?? 0f;
        float b = blendValBase;
        blendValBase = MathX.MoveTowards(blendValBase, GetBendValue(), blendSpeed * dt);
        if (hook?.CurrentCatch is not null)
        {
            // The shake goes into the local copy only; written to blendValBase, it would feed into
            // the next frame's easing.
            b = ApplyShake(b, hook.ResistanceVal);
        }
        if (segments.Count > 0)
        {
            // Local pitches add up along a parented chain: five segments at full bend take 10
            // degrees each.
            var bend = MathX.Euler(MathX.Clamp01(b) * maxBlend / segments.Count, 0f, 0f);
            for (int i = 0; i < segments.Count; i++)
            {
                segments[i].LocalRotation = bend;
            }
        }
        if (!PlayerHandleRotation)
        {
            rotationEulerA.X = MathX.MoveTowards(rotationEulerA.X, 0f, xRotationSpeed * dt);
            rotationEulerA.Z = MathX.MoveTowards(rotationEulerA.Z, 0f, xRotationSpeed * dt);
        }
        if (rotationCont is not null)
        {
            rotationCont.LocalRotation = MathX.Euler(rotationEulerA);
        }
        float target = 0f;
        if (PlayerHandleRotation && hook?.CurrentCatch is not null && hook.State == HookState.WATER_HOOKED)
        {
            var h = hook.Transform.Position;
            // The angle is measured from the world origin, not from the rod. A hook at 45 degrees
            // towards positive X gives a target of -12.5.
            float l = MathX.Angle(h, Vector3.UnitZ);
            float sign = Vector3.Dot(Vector3.Cross(h, Vector3.UnitZ), Vector3.UnitY) >= 0f ? 1f : -1f;
            target = maxAngleBY * sign * l / 90f;
        }
        rotationEulerB.Y = MathX.MoveTowards(rotationEulerB.Y, target, xRotationSpeed * dt);
        if (rotationContB is not null)
        {
            rotationContB.LocalRotation = MathX.Euler(rotationEulerB);
        }
    }
}
