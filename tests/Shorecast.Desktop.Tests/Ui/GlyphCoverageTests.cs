/*
 * Collects the code points that the locale tables and their cultures' number formats can produce,
 * then checks them against the font in two ways. FontLibrary.Missing asks about the font files and
 * needs no window, while HasLoadedGlyph asks about the glyphs loaded into a hidden window. Both
 * window and font files may be unavailable, in which case the tests skip or leave out that part.
 */
using Raylib_cs;
using Shorecast.Desktop.Platform;
using Shorecast.Desktop.Ui;
using Shorecast.Game.Content;
using Shorecast.Engine.UI;

namespace Shorecast.Desktop.Tests.Ui;

/// <summary>Every character the game can show in any language, and every number separator, has a glyph of its own.</summary>
public class GlyphCoverageTests
{
    private static List<int> Required()
    {
        // Starts with the layout's own ellipsis, which need not occur in any locale table.
        var text = new System.Text.StringBuilder(TextLayout.EllipsisText);
        foreach (var locale in ContentLoader.Load().locales.locales)
        {
            foreach (var t in locale.keys.Values)
            {
                text.Append(t);
            }
            var c = locale.Culture;
            var nf = c.NumberFormat;
            // Besides the separators, whole formatted numbers are added, so signs and spaces that
            // come from a culture's patterns are caught too.
            text.Append(nf.NumberGroupSeparator).Append(nf.NumberDecimalSeparator).Append(nf.NegativeSign).Append(nf.PositiveSign)
                .Append(nf.PercentSymbol).Append(nf.PercentGroupSeparator).Append(nf.PercentDecimalSeparator)
                .Append((-1234567.89).ToString("N2", c)).Append(0.125.ToString("P1", c)).Append(string.Format(c, "{0:N0}", 9876543210L));
        }
        var list = new List<int>();
        // Runes keep a surrogate pair together as one code point. Line breaks are dropped because
        // they need no glyph.
        foreach (var rune in text.ToString().EnumerateRunes())
        {
            if (rune.Value != '\n')
            {
                list.Add(rune.Value);
            }
        }
        return list;
    }

    [SkippableFact]
    public void Every_table_character_and_culture_separator_is_in_the_font_files_and_the_loaded_set()
    {
        var missing = FontLibrary.Missing(Required());
        // Null means the check could not be made, which differs from an empty list.
        Skip.If(missing is null, "fontconfig is not available to name the font's characters");
        Assert.True(missing!.Count == 0, "missing glyphs: " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
        // The French digit group separator is the narrow no-break space: the check must include it.
        Assert.Contains(0x202F, Required());
    }

    [Fact]
    public void The_check_fails_on_a_character_the_font_lacks()
    {
        // A control for the test above: 0x41, the letter A, must not be reported, while 0x1F41F
        // must be.
        var missing = FontLibrary.Missing([0x41, 0x1F41F, 0x4E00]);
        if (missing is not null)
        {
            Assert.Contains(0x1F41F, missing);
            Assert.DoesNotContain(0x41, missing);
        }
        Assert.Equal(FontLibrary.LoadSize / 5f, FontLibrary.BlankWidth(0x202F, 10, FontLibrary.LoadSize));
    }

    [SkippableFact]
    public void The_loaded_face_draws_every_required_character_with_its_own_glyph()
    {
        WindowDisplay.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "glyph-check");
        try
        {
            // Loading comes after InitWindow because the glyph texture needs a graphics context;
            // for the same reason Unload runs before CloseWindow.
            FontLibrary.Load();
            Skip.If(FontLibrary.IsFallback, "no system font");
            // A plain space has nothing to draw, so it is exempt.
            var lacking = Required().Distinct().Where(cp => cp != ' ' && !FontLibrary.HasLoadedGlyph(cp)).ToList();
            Assert.True(lacking.Count == 0, "not loaded: " + string.Join(" ", lacking.Select(c => $"U+{c:X4}")));
            // A blank separator keeps a width, so "1 250" does not read "1250".
            Assert.True(FontLibrary.Measurer!.MeasureWidth("\u202f", 48, false) > 1f);
        }
        finally
        {
            FontLibrary.Unload();
            Raylib.CloseWindow();
        }
    }
}
