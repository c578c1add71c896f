using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Tests.Fishing;

/// <summary>A finger on the headless screen playing the real player: aiming, throwing and pulling.</summary>
internal static class ScriptedTouches
{
    public static readonly Vector2 Finger = new(540, 700);

    /// <summary>Holds the fishing stick at full deflection towards <paramref name="pull"/>(ideal pull) for at most <paramref name="seconds"/>.</summary>
    public static void Pull(HeadlessHost host, Player player, Func<Vector2, Vector2> pull, float seconds, Func<bool> until)
    {
        var stick = player.joystickControllerWhenFishing!;
        var hook = player.hook!;
        host.PointerDown(Finger);
        int frames = (int)(seconds / host.FrameDelta);
        for (int i = 0; i < frames && !until(); i++)
        {
            host.PointerMove(TouchScript.PullPoint(stick, pull(hook.IdealPullDelta)));
        }
        host.PointerUp(stick.lastScreenPos);
    }

    /// <summary>
    /// Presses, drags the aiming stick over its range while watching the landing marker, settles where it lands
    /// nearest one of <paramref name="targets"/> and lets go: the throw a player makes at a fish they can see.
    /// Returns the distance left between marker and fish.
    /// </summary>
    public static float AimAndThrow(HeadlessHost host, Player player, IReadOnlyList<Fish> targets)
    {
        var stick = player.joystickControllerWhenAiming!;
        host.PointerDown(Finger);
        host.StepSeconds(player.tuning.delayCanThrow + 0.05f);
        var range = stick.RangePixels;
        var best = Finger;
        float bestDistance = float.MaxValue;
        const int Steps = 6;
        for (int ix = -Steps; ix <= Steps; ix += 2)
        {
            for (int iy = -Steps; iy <= Steps; iy += 2)
            {
                var at = Finger + new Vector2(ix * range.X, iy * range.Y) / Steps;
                host.PointerMove(at);
                float d = Nearest(player.aim!.Transform.Position, targets);
                if (d < bestDistance)
                {
                    (best, bestDistance) = (at, d);
                }
            }
        }
        host.PointerMove(best);
        host.Step();
        host.PointerUp(best);
        return bestDistance;
    }

    private static float Nearest(Vector3 at, IReadOnlyList<Fish> targets)
    {
        float best = float.MaxValue;
        foreach (var f in targets)
        {
            if (EngineObject.IsAlive(f))
            {
                var d = f.Transform.Position - at;
                best = MathF.Min(best, new Vector2(d.X, d.Z).Length());
            }
        }
        return best;
    }
}
