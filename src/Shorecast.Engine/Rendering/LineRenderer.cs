using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// A polyline through <see cref="positionCount"/> points (world space unless <see cref="useWorldSpace"/> is off).
/// A point's colour is its entry in <see cref="pointColors"/> when given, else the blend of start and end colour
/// along the line; widths likewise.
/// </summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] _positions = new Vector3[2];

    public bool useWorldSpace = true;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public float startWidth = 0.05f;
    public float endWidth = 0.05f;

    /// <summary>Optional per-point colours; ignored unless it has one entry per point.</summary>
    public Color[]? pointColors;

    /// <summary>Optional per-point widths; ignored unless it has one entry per point.</summary>
    public float[]? pointWidths;

    public int positionCount
    {
        get => _positions.Length;
        set
        {
            value = Math.Max(0, value);
            if (value != _positions.Length)
            {
                Array.Resize(ref _positions, value);
            }
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    public Color GetColor(int index)
    {
        if (pointColors is { } pc && pc.Length == _positions.Length)
        {
            return pc[index];
        }
        return Color.Lerp(startColor, endColor, Fraction(index));
    }

    public float GetWidth(int index)
    {
        if (pointWidths is { } pw && pw.Length == _positions.Length)
        {
            return pw[index];
        }
        return startWidth + (endWidth - startWidth) * Fraction(index);
    }

    private float Fraction(int index) => _positions.Length <= 1 ? 0f : index / (float)(_positions.Length - 1);

    protected override void OnEnable() => World?.Renderers.Add(this);

    protected override void OnDisable() => World?.Renderers.Remove(this);
}
