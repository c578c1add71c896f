/*
 * Sets a section's end point from two markers, on waking and again whenever PlacePosition is
 * called, as LevelBuilderMultipleSections does after changing a section's mirroring.
 */
using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Levels;

/// <summary>Places a section's end point midway between two markers, facing across the line joining them.</summary>
public sealed class HelperEnd : Behaviour
{
    public Transform? left;
    public Transform? right;
    public Transform? endPosition;

    protected override void Awake() => PlacePosition();

    public void PlacePosition()
    {
        if (endPosition is null || left is null || right is null)
        {
            return;
        }
        var l = left.Position;
        var r = right.Position;
        endPosition.Position = (l + r) * 0.5f;
        // A negative X scale swaps the markers' sides, so the subtraction is swapped too: left at
        // x -1 and right at x 1 give forward (0, 0, 1), and so do the mirrored markers.
        var d = Transform.LossyScale.X < 0f ? l - r : r - l;
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        var forward = new Vector3(-d.Z, 0f, d.X);
        endPosition.Rotation = forward == Vector3.Zero ? Quaternion.Identity : MathX.LookRotation(forward, Vector3.UnitY);
    }
}
