namespace Shorecast.Engine.UI;

/// <summary>
/// Text metrics in canvas units. Headless runs use <see cref="FixedTextMeasurer"/>; the window uses the real font,
/// so labels and layouts are computed the same way in tests and on screen.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run of text (no line breaks) at a font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between baselines of two lines at a font size.</summary>
    float LineHeight(float fontSize);

    /// <summary>Advance of one code point.</summary>
    float GlyphAdvance(int codepoint, float fontSize, bool bold);
}
