
/*
 * Derives text metrics from font size and two fixed ratios, ignoring bold and glyph shape, so no
 * font is needed.
 */
namespace Shorecast.Engine.UI;

/// <summary>Monospaced metrics for headless runs: every code point advances 0.5 × size; a line is 1.2 × size.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public static FixedTextMeasurer Default { get; } = new();

    public float AdvanceRatio { get; init; } = 0.5f;

    public float LineRatio { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        int n = 0;
        // Runes, not chars, are counted, so a surrogate pair advances once: three runes at size 20
        // give 3 × 0.5 × 20 = 30.
        foreach (var _ in text.EnumerateRunes())
        {
            n++;
        }
        return n * AdvanceRatio * fontSize;
    }

    public float LineHeight(float fontSize) => LineRatio * fontSize;

    public float GlyphAdvance(int codepoint, float fontSize, bool bold) => AdvanceRatio * fontSize;
}
