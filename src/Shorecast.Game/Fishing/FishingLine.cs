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
        if (line.positionCount != 2)
        {
            line.positionCount = 2;
        }
        line.SetPosition(0, from.Position);
        line.SetPosition(1, to.Position);
    }
}
