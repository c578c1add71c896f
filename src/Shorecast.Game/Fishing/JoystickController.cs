using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// A virtual stick read from one finger: the offset between the finger and the stick's centre, scaled to
/// [-1, 1] per axis by the full deflection (a fraction of the screen). Screen pixels, origin bottom-left.
/// </summary>
public class JoystickController : Behaviour
{
    private const float Epsilon = 0.00001f;

    /// <summary>Full deflection as fractions of the screen width (x) and height (y).</summary>
    public Vector2 maxScreenRatio = new(0.05f, 0.05f);

    /// <summary>Round stick: full deflection at <c>maxScreenRatio.y</c> × height in any direction.</summary>
    public bool isCircle;

    /// <summary>The centre is dragged along when the finger goes past full deflection.</summary>
    public bool followFinger;

    /// <summary>A new touch keeps the previous offset between finger and centre.</summary>
    public bool keepLastOffset;

    /// <summary>The centre is a fixed screen point, <see cref="fixedRefMouseRatio"/>.</summary>
    public bool isRefMouseFixed = true;

    /// <summary>The fixed centre as fractions of the screen width and height (x, y used).</summary>
    public Vector3 fixedRefMouseRatio;

    /// <summary>Last masked deflection, each component in [-1, 1].</summary>
    public Vector2 lastMove { get; private set; }

    /// <summary>Last deflection computed without the mask.</summary>
    public Vector2 lastMoveUnMasked { get; private set; }

    /// <summary>Last finger position.</summary>
    public Vector2 lastScreenPos { get; private set; }

    /// <summary>The stick's centre on screen.</summary>
    public Vector2 refMouse { get; private set; }

    /// <summary>Multiplies the finger offset per axis; 0 disables an axis.</summary>
    public Vector2 Mask { get; set; } = Vector2.One;

    public bool Touching { get; private set; }

    // ---- what the in-game screen needs to draw the stick ----

    /// <summary>Full deflection in pixels per axis.</summary>
    public Vector2 RangePixels => new(maxScreenRatio.X * ScreenWidth, maxScreenRatio.Y * ScreenHeight);

    /// <summary>Radius of the stick's ring in pixels: the distance of full deflection of a round stick.</summary>
    public float RadiusPixels => isCircle ? RangePixels.Y : MathF.Max(RangePixels.X, RangePixels.Y);

    /// <summary>Where the knob sits relative to <see cref="refMouse"/>, in pixels, from the last deflection.</summary>
    public Vector2 KnobOffsetPixels => isCircle ? lastMove * RangePixels.Y : lastMove * RangePixels;

    private float ScreenWidth => World?.Input.ScreenWidth ?? 0;

    private float ScreenHeight => World?.Input.ScreenHeight ?? 0;

    public Vector2 GetMove(Vector2 screenPosition)
    {
        var range = RangePixels;
        var previousRef = refMouse;
        var d = (screenPosition - refMouse) * Mask;
        var move = GetSmoothedMove(d, range, out float dist);
        if (followFinger && dist > range.X)
        {
            var u = d.Length() <= Epsilon ? Vector2.Zero : Vector2.Normalize(d);
            refMouse = screenPosition - new Vector2(range.X * u.X, range.Y * u.Y);
        }
        lastMove = move;
        lastMoveUnMasked = GetSmoothedMove(screenPosition - previousRef, range, out _);
        lastScreenPos = screenPosition;
        return lastMove;
    }

    /// <summary>Re-centres the stick for a new touch at <paramref name="screenPosition"/>.</summary>
    public void ResetMove(Vector2 screenPosition, bool keepLastMove)
    {
        bool keep = keepLastOffset && keepLastMove;
        if (isRefMouseFixed)
        {
            refMouse = new Vector2(fixedRefMouseRatio.X * ScreenWidth, fixedRefMouseRatio.Y * ScreenHeight);
            // Measured from the fixed centre, in the same units as every other deflection.
            lastMove = GetSmoothedMove((screenPosition - refMouse) * Mask, RangePixels, out _);
        }
        else
        {
            refMouse = screenPosition + (keep ? refMouse - lastScreenPos : Vector2.Zero);
        }
        if (!keep)
        {
            lastMove = Vector2.Zero;
        }
        lastScreenPos = screenPosition;
    }

    public void ResetXRef()
    {
        lastMove = Vector2.Zero;
        lastMoveUnMasked = Vector2.Zero;
        lastScreenPos = refMouse;
    }

    /// <summary>Moves the finger position <paramref name="distance"/> pixels towards the centre, never past it.</summary>
    public void MoveLastScreenPosToRefPos(float distance)
    {
        var gap = refMouse - lastScreenPos;
        float length = gap.Length();
        if (lastScreenPos == refMouse || (distance >= 0f && length <= distance))
        {
            lastScreenPos = refMouse;
            return;
        }
        lastScreenPos += gap / length * distance;
    }

    public void SetTouching(bool touching) => Touching = touching;

    /// <summary>The deflection of offset <paramref name="d"/> and its distance in pixels, round or square.</summary>
    public Vector2 GetSmoothedMove(Vector2 d, Vector2 range, out float dist)
    {
        float a = d.Length();
        dist = a;
        if (isCircle)
        {
            if (a <= Epsilon)
            {
                return Vector2.Zero;
            }
            // A zero range (no screen yet) reads as full deflection rather than NaN.
            float t = range.Y > 0f ? Math.Clamp(a / range.Y, 0f, 1f) : 1f;
            return d / a * t;
        }
        dist = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(Ratio(d.X, range.X), Ratio(d.Y, range.Y));
    }

    private static float Ratio(float v, float max) => max > 0f ? Math.Clamp(v / max, -1f, 1f) : MathF.Sign(v);
}
