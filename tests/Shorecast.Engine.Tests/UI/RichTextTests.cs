/*
 * Checks rich text in three stages: RichText splits a string into styled spans and links,
 * TextLayout places those spans in lines, and a label finds the link under a screen point. Layout
 * tests use a fixed-width measurer, 10 units per character at size 20 and lines of 24, so
 * positions can be worked out by hand.
 */
using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Engine.Tests.UI;

public class RichTextTests
{
    private static (List<TextSpan> spans, List<TextLinkInfo> links) Parse(string text)
    {
        var spans = new List<TextSpan>();
        var links = new List<TextLinkInfo>();
        // The parser fills the two lists it is given; 20 is the base font size.
        RichText.Parse(text, 20, spans, links);
        return (spans, links);
    }

    [Fact]
    public void Tags_set_colour_bold_size_and_nest()
    {
        // A style change starts a new span and a closing tag returns to the enclosing style, so d
        // is red, bold and 40, while f is back to no colour and not bold.
        var (spans, _) = Parse("a<color=#FF0000>b<b>c<size=40>d</size></b></color><color=\"green\">e</color>f");
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f" }, spans.Select(s => s.Text));
        Assert.Null(spans[0].Color);
        Assert.Equal(new Vector4(1, 0, 0, 1), spans[1].Color);
        Assert.True(spans[2].Bold);
        Assert.Equal((40f, true, new Vector4(1, 0, 0, 1)), (spans[3].Size!.Value, spans[3].Bold, spans[3].Color!.Value));
        Assert.Equal(new Vector4(0, 1, 0, 1), spans[4].Color);
        Assert.Equal((null, false), (spans[5].Color, spans[5].Bold));
    }

    [Theory]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=nocolour>x</color>", "<color=nocolour>x")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("open <b", "open <b")]
    [InlineData("</b>stray closer", "stray closer")]
    [InlineData("<sprite name=coin> 12", " 12")]
    public void Unknown_or_bad_tags_stay_as_text(string input, string plain)
    {
        // A tag that is unknown or has a bad value stays as text, but a closer of a known kind is
        // removed even without a valid opener, which is why the nocolour case loses its end tag.
        // Sprites leave nothing behind.
        Assert.Equal(plain, RichText.StripTags(input));
    }

    [Fact]
    public void Inline_sprites_take_one_em_and_links_keep_id_and_text()
    {
        var (spans, links) = Parse("{0} <sprite name=\"coin\"><link=PrivacyPolicy>the policy</link> and <link=\"b\">x<b>y</b></link>");
        var sprite = spans.Single(s => s.Kind == TextSpanKind.Sprite);
        Assert.Equal("coin", sprite.Text);
        // The second link's text is gathered across the bold tag, so x and y join although they
        // are separate spans.
        Assert.Equal(new[] { new TextLinkInfo("PrivacyPolicy", "the policy"), new TextLinkInfo("b", "xy") }, links);

        var layout = TextLayout.Build("12 <sprite name=coin>!", new TextLayout.Settings { FontSize = 20, RichText = true, Width = 1000, Height = 100 }, FixedTextMeasurer.Default);
        var icon = layout.Runs.Single(r => r.Kind == TextSpanKind.Sprite);
        Assert.Equal((30f, 20f), (icon.X, icon.Width)); // "12 " is 3 × 10
        // Three characters, one em of 20 and the final character: 30 + 20 + 10.
        Assert.Equal(60f, layout.Width);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 5f, 26f)]
    [InlineData(TextAnchor.LowerRight, 10f, 52f)]
    public void Wrapping_breaks_at_spaces_and_alignment_places_lines(TextAnchor alignment, float firstLineX, float top)
    {
        // 10 units per character, lines of 24; width 100 fits "aaaa bbbb" (90) but not "cccccc".
        var s = new TextLayout.Settings { FontSize = 20, RichText = true, Wrap = true, Width = 100, Height = 100, Alignment = alignment };
        var layout = TextLayout.Build("aaaa bbbb cccccc", s, FixedTextMeasurer.Default);
        // The space at the break belongs to neither line, so the first is 90 wide. That leaves 10
        // units across and 100 - 48 = 52 down for the alignment to share out: half of each when
        // centred, the whole when lower right.
        Assert.Equal(new[] { "aaaa bbbb", "cccccc" }, layout.Runs.Select(r => r.Text));
        Assert.Equal(firstLineX, layout.Lines[0].X, 3);
        Assert.Equal(top, layout.Lines[0].Top, 3);
        Assert.Equal(48, layout.ContentHeight, 3);
    }

    [Fact]
    public void Long_words_break_between_characters_and_truncation_drops_lines_that_do_not_fit()
    {
        var s = new TextLayout.Settings { FontSize = 20, RichText = false, Wrap = true, Width = 35, Height = 50, Overflow = TextOverflow.Truncate };
        var layout = TextLayout.Build("abcdefghij", s, FixedTextMeasurer.Default);
        Assert.Equal(new[] { "abc", "def" }, layout.Runs.Select(r => r.Text));
        // Width 35 holds three characters, making four lines of 24. Height 50 shows two of them,
        // yet the content height still counts the dropped ones.
        Assert.Equal(96, layout.ContentHeight, 3);
    }

    [Fact]
    public void Link_hit_test_finds_the_link_under_a_screen_point()
    {
        var f = new UiFixture();
        // 1000 × 200 canvas units, top-left aligned, text at size 40: 20 units per character.
        var rt = UiBuild.Rect("consent", f.Root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(1000, 200));
        rt.pivot = new Vector2(0, 1);
        var label = UiBuild.Label(rt, "Read <link=PrivacyPolicy>our policy</link> now", 40, UiColors.White, TextAnchor.UpperLeft);

        // "Read " spans 0..100, the link 100..300; the first line is 48 high from the top (y = 1920).
        Assert.True(label.TryGetLinkAt(f.Screen(150, 1900), out var link));
        Assert.Equal(new TextLinkInfo("PrivacyPolicy", "our policy"), link);
        Assert.False(label.TryGetLinkAt(f.Screen(50, 1900), out _));
        // Still inside the 200-high label, but below the first line, which ends at 1872.
        Assert.False(label.TryGetLinkAt(f.Screen(150, 1800), out _));
    }
}
