/*
 * Pins how text layout fits a string into a box, either by cutting it with an ellipsis or by
 * choosing a font size. Layout builds from fixed character metrics, so the expected cuts and sizes
 * follow from arithmetic, and Shown flattens the result into one comparable string. The last test
 * goes through a real label and checks that its layout keeps up with the rectangle.
 */
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

/// <summary>Headless metrics: every character is 0.5 × size wide, a line 1.2 × size tall.</summary>
public class TextFitTests
{
    private static TextLayout Layout(string text, float width, float height, bool wrap, TextOverflow overflow, float size = 10, bool fit = false, float min = 0, float max = 0)
        => TextLayout.Build(text, new TextLayout.Settings
        {
            FontSize = size, Wrap = wrap, Overflow = overflow, Width = width, Height = height, Alignment = TextAnchor.UpperLeft,
            BestFit = fit, MinSize = min, MaxSize = max,
        }, FixedTextMeasurer.Default);

    /// <summary>
    /// Joins the text of each line's runs and puts a bar between lines, so a two-line result reads
    /// "one two|three fou…".
    /// </summary>
    private static string Shown(TextLayout l) => string.Join("|", l.Lines.Select((_, i) => string.Concat(l.Runs.Where(r => r.Line == i).Select(r => r.Text))));

    [Theory]
    // 50 wide = 10 characters of size 10.
    [InlineData("short", 50, 12, false, "short", false)]
    [InlineData("exactly10!", 50, 12, false, "exactly10!", false)]
    [InlineData("much too long a name", 50, 12, false, "much too…", true)]
    [InlineData("much too long a name", 50, 12, true, "much too…", true)]
    [InlineData("one two three four five", 50, 24, true, "one two|three fou…", true)]
    [InlineData("one two", 50, 5, true, "one two", false)]
    [InlineData("word", 2, 12, false, "…", true)]
    public void Ellipsis_cuts_the_last_line_kept_to_fit_with_its_mark(string text, float width, float height, bool wrap, string expected, bool cut)
    {
        var l = Layout(text, width, height, wrap, TextOverflow.Ellipsis);
        Assert.Equal(expected, Shown(l));
        Assert.Equal(cut, l.Ellipsised);
        // The mark alone is 5 wide at size 10, so in a narrower box it sticks out and the width
        // check cannot hold.
        if (cut && width >= 5)
        {
            Assert.True(l.Width <= width + 0.001f);
        }
    }

    [Fact]
    public void Ellipsis_cuts_a_word_by_characters_and_never_leaves_a_trailing_space()
    {
        // Ten characters fit, the mark included: "ab " and six letters of the long word make nine,
        // then comes the mark.
        var l = Layout("ab cdefghijkl", 50, 12, false, TextOverflow.Ellipsis);
        Assert.Equal("ab cdefgh…", Shown(l));
        // Here the ninth character is the space; it is dropped, so the mark follows the word
        // directly and the line is nine long.
        l = Layout("abcdefgh ijkl", 50, 12, false, TextOverflow.Ellipsis);
        Assert.Equal("abcdefgh…", Shown(l));
    }

    [Theory]
    // Box 100 × 24: at size s a line holds 200/s characters and 24/(1.2 s) lines.
    [InlineData("hello", 8, 40, 20)]          // one line of 5: 5 × 0.5 s ≤ 100 and 1.2 s ≤ 24 → 20
    [InlineData("hello world", 8, 40, 18)]    // 11 chars on one line: s ≤ 18.18; two lines of 5: s ≤ 10 → 18
    [InlineData("supercalifragilistic", 8, 40, 10)] // 20 chars, no break allowed: s ≤ 10
    [InlineData("supercalifragilisticexpialidocious", 8, 40, 8)] // never fits: the minimum
    [InlineData("hi", 8, 12, 12)]             // capped by the maximum
    public void Best_fit_picks_the_largest_whole_size_that_fits_without_breaking_words(string text, float min, float max, float expected)
    {
        // Size 30 goes in as the normal font size; with best fit on, the result comes from the min
        // to max range instead.
        var l = Layout(text, 100, 24, true, TextOverflow.Overflow, size: 30, fit: true, min: min, max: max);
        Assert.Equal(expected, l.FontSize);
        Assert.All(l.Runs, r => Assert.Equal(expected, r.Size));
    }

    [Fact]
    public void Label_best_fit_follows_its_rectangle()
    {
        var f = new UiFixture();
        var rt = UiBuild.Centered("L", f.Root, new System.Numerics.Vector2(100, 24));
        var label = UiBuild.Label(rt, "hello", 30, UiColors.White);
        label.bestFit = true;
        label.minFontSize = 8;
        label.maxFontSize = 40;
        Assert.Equal(20, label.GetLayout().FontSize);
        // Five characters at size 20 are exactly 50 wide, so the size stays at 20.
        rt.sizeDelta = new System.Numerics.Vector2(50, 24);
        Assert.Equal(20, label.GetLayout().FontSize);
        // Now the width decides: 40 / (5 × 0.5) = 16. No frame runs in between, so GetLayout
        // itself must take the new size into account.
        rt.sizeDelta = new System.Numerics.Vector2(40, 24);
        Assert.Equal(16, label.GetLayout().FontSize);
    }
}
