using Raylib_cs;
using Shorecast.Engine.UI;

namespace Shorecast.Desktop.Ui;

/// <summary>
/// Text metrics from the loaded fonts, matching how <see cref="UiRenderer"/> draws (glyph advances, no extra spacing).
/// Advances are cached per code point in font units. A line is 1.2 × the size, as in the headless metrics.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly Dictionary<int, float> _regularAdvance = new();
    private readonly Dictionary<int, float> _boldAdvance = new();

    public RaylibTextMeasurer(Font regular, Font bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public const float LineRatio = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float sum = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            sum += Advance(rune.Value, bold);
        }
        return sum * fontSize / BaseSize(bold);
    }

    public float LineHeight(float fontSize) => fontSize * LineRatio;

    public float GlyphAdvance(int codepoint, float fontSize, bool bold) => Advance(codepoint, bold) * fontSize / BaseSize(bold);

    private float BaseSize(bool bold) => Math.Max(1, bold ? _bold.BaseSize : _regular.BaseSize);

    private float Advance(int codepoint, bool bold)
    {
        var cache = bold ? _boldAdvance : _regularAdvance;
        if (cache.TryGetValue(codepoint, out float a))
        {
            return a;
        }
        var font = bold ? _bold : _regular;
        var info = Raylib.GetGlyphInfo(font, codepoint);
        a = info.AdvanceX;
        if (a == 0)
        {
            // Raylib advances such glyphs by their atlas width.
            a = Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        }
        cache[codepoint] = a;
        return a;
    }
}
