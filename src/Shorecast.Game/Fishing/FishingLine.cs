using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The line from the rod tip to the hook; it takes the colour of the fish's resistance while one fights.</summary>
public class FishingLine : Behaviour
{
    public Transform? from;
    public Transform? to;
    public LineRenderer? line;
    public Gradient colorGradient = Gradient.Between(Color.White, Color.Red);
    public Hook? hook;
    public float colorChangeSpeed = 10f;

    /// <summary>A slack line (no pull yet, or the finger lifted) is no wrong pull: it is drawn in this colour.</summary>
    public Color slackColor = new(0.95f, 0.93f, 0.86f, 1f);

    /// <summary>Width of the line at rest; under full strain it is <see cref="strainWidthGain"/> + 1 times as wide.</summary>
    public float baseWidth = 0.02f;
    public float strainWidthGain = 2f;

    /// <summary>Sideways tremble in metres at full strain.</summary>
    public float strainShake = 0.08f;

    public Color GetColor(Vector2 pullDelta, float resistanceVal)
    {
        _ = pullDelta;
        return colorGradient.Evaluate(resistanceVal);
    }

    // After the rod and the camera have moved, so the line never lags a frame behind the tip.
    protected override void LateUpdate()
    {
        if (line is null || from is null || to is null)
        {
            return;
        }
        var fish = hook?.CurrentCatch;
        var target = fish is null || fish.Hung ? new Color(0f, 0f, 0f, 1f)
            : !hook!.pulling ? slackColor
            : GetColor(hook.PullDelta, hook.ResistanceVal);
        float k = MathX.Clamp01(colorChangeSpeed * (World?.Time.DeltaTime ?? 0f));
        line.startColor = Color.Lerp(line.startColor, target, k);
        line.endColor = Color.Lerp(line.endColor, target, k);
        // The strain also reads without colour: the line thickens and trembles as it nears snapping.
        float strain = fish is null || fish.Hung || hook is null ? 0f : MathX.Clamp01(hook.GetSnapRatio());
        line.startWidth = line.endWidth = baseWidth * (1f + strainWidthGain * strain);
        int points = strain > 0.05f ? StrainPoints : 2;
        if (line.positionCount != points)
        {
            line.positionCount = points;
        }
        var a = from.Position;
        var b = to.Position;
        float t = World?.Time.Time ?? 0f;
        float amplitude = strainShake * strain * strain;
        for (int i = 0; i < points; i++)
        {
            float u = i / (float)(points - 1);
            var p = Vector3.Lerp(a, b, u);
            if (i > 0 && i < points - 1)
            {
                // A standing wave that quickens with the strain, still at both ends.
                float wave = MathF.Sin(u * MathF.PI) * MathF.Sin(t * (30f + 30f * strain) + u * 9f);
                p += new Vector3(wave * amplitude, wave * amplitude * 0.5f, 0f);
            }
            line.SetPosition(i, p);
        }
    }

    /// <summary>Points of the trembling line under strain; a slack or easy line is one straight segment.</summary>
    public const int StrainPoints = 12;
}
