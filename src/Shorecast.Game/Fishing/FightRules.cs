using System.Numerics;
using Shorecast.Engine.Maths;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The fight's arithmetic, free of the scene: the pull error against the ideal direction, the pull speed it gives,
/// the resistance shown to the player and the snap counter that ends the fight. The hook calls it each physics step.
/// </summary>
public static class FightRules
{
    /// <summary>The input that pulls best for a fish at lateral ratio <paramref name="r"/>: away from its side, back when centred.</summary>
    public static Vector2 IdealPull(float r, bool normalize)
    {
        var v = new Vector2(-r, 1f - MathF.Abs(r));
        if (!normalize)
        {
            return v;
        }
        float len = v.Length();
        return len <= 0.00001f ? Vector2.Zero : v / len;
    }

    /// <summary>
    /// The pull error for lateral ratio <paramref name="r"/> and input <paramref name="p"/>: (e1, e2), e2 being an
    /// accepted overshoot in the ideal direction or -1. A round stick held at its centre errs the most (e1 = 1).
    /// </summary>
    public static (float e1, float e2) ResistanceDelta(in FightSettings s, float r, Vector2 p, bool circle, float neutral)
    {
        var i = IdealPull(r, circle);
        if (circle)
        {
            float m = p.Length();
            if (m == 0f)
            {
                return (1f, -1f);
            }
            float angle = 0f;
            float lens = m * i.Length();
            if (lens >= 1e-15f)
            {
                angle = MathF.Acos(Math.Clamp(Vector2.Dot(p, i) / lens, -1f, 1f)) * (180f / MathF.PI);
            }
            return (MathX.Clamp01(angle / 180f / m), -1f);
        }
        float h = MathF.Abs(i.X - p.X);
        float e2 = -1f;
        if (s.DirectionConsideredOk && SignOf(i.X - p.X) == -SignOf(i.X))
        {
            e2 = MathF.Min(h, neutral * s.MaxDeltaExtreme);
        }
        float y = MathF.Abs(1f - s.DeltaYFromRaw.Evaluate(p.Y));
        float ar = MathF.Abs(r);
        float e1 = s.LateralPull ? ar * h + (1f - ar) * y : h + y;
        return (e1, e2);
    }

    /// <summary>
    /// Pull speed for error <paramref name="e"/>: up to the fish's pulled speed (times <paramref name="pullSpeedFactor"/>)
    /// for a good pull, towards its escape speed for a bad one.
    /// </summary>
    public static float PullSpeed(float e, in FightFish fish, float pullSpeedFactor)
    {
        float n = fish.Neutral;
        if (e <= n)
        {
            return fish.SpeedPulledMax * pullSpeedFactor * (1f - (n > 0f ? MathX.Clamp01(e / n) : 0f));
        }
        return n == 2f ? 0f : fish.SpeedEscapeMax * MathX.Clamp01((e - n) / (2f - n));
    }

    /// <summary>The snap counter after one step of <paramref name="step"/> seconds at pull y <paramref name="pullY"/> and error ratio <paramref name="ratio"/>.</summary>
    public static float SnapCounter(in FightSettings s, float counter, float pullY, float ratio, float step, float snapDamageMultiplier)
    {
        if (!s.SnapAfterDamages)
        {
            return counter;
        }
        float c = MathF.Min(s.InputYToHealOrDamage.Evaluate(pullY), s.ResistanceToHealOrDamage.Evaluate(MathF.Min(ratio, 1f)));
        if (c > 0f && s.SnapDamageSpeed >= 1f)
        {
            counter += c * step * s.SnapDamageSpeed * snapDamageMultiplier;
        }
        else if (c <= 0f && s.SnapHealSpeed >= 1f)
        {
            counter += c * step * s.SnapHealSpeed;
        }
        return MathF.Max(counter, 0f);
    }

    /// <summary>One step of the fight with input <paramref name="p"/>; <paramref name="pulling"/> false when no finger is down.</summary>
    public static FightStep Step(in FightSettings s, in FightFish fish, Vector2 p, bool circle, bool pulling, float pullSpeedFactor, float counter, float step)
    {
        float n = fish.Neutral;
        var (e1, e2) = ResistanceDelta(s, fish.DeltaXRatio, p, circle, n);
        float e = e2 >= 0f ? e2 : e1;
        float v = PullSpeed(e, fish, pullSpeedFactor);
        if (!pulling)
        {
            return new FightStep(e, fish.SpeedEscapeMax * fish.NotPulledEscapeSpeedRatio, 0f, 0f, counter, false);
        }
        if (v > 0f && p.Y > 0f)
        {
            v += p.Y * fish.SpeedPulledAcceleratedMax;
        }
        float ratio = Ratio(e, n);
        counter = SnapCounter(s, counter, p.Y, ratio, step, fish.SnapDamageMultiplier);
        return new FightStep(e, v, ResistanceFromDelta(e, n), ResistanceFromDelta(e1, n), counter, counter > s.SnapThreshold);
    }

    /// <summary>
    /// The resistance of pull error <paramref name="e"/> against neutral error <paramref name="n"/>: 1 − e/n, so 1 on
    /// the ideal pull, 0 at the neutral error and below 0 past it. The hook and the screens read the same value.
    /// </summary>
    public static float ResistanceFromDelta(float e, float n) => 1f - Ratio(e, n);

    private static float Ratio(float e, float n) => n > 0f ? e / n : (e > 0f ? float.PositiveInfinity : 0f);

    private static int SignOf(float v) => v >= 0f ? 1 : -1;
}
