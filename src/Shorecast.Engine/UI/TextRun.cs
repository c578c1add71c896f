using System.Numerics;

namespace Shorecast.Engine.UI;

/// <summary>
/// A laid-out piece of a label with one style, or one inline sprite. Text space: origin at the label rectangle's
/// top-left corner, x right, y down; <paramref name="Y"/> is the top of the run's line box
/// (<see cref="ITextMeasurer.LineHeight"/> of its size), so runs of mixed sizes share a bottom line.
/// </summary>
public readonly record struct TextRun(string Text, TextSpanKind Kind, float X, float Y, float Width, float Size, Vector4? Color, bool Bold, int Link, int Line)
{
    public float Height(ITextMeasurer m) => m.LineHeight(Size);
}
