/*
 * Checks the progression widget by driving an ambiance controller through level numbers and
 * reading back what the widget displays: two pictures, two name keys and a row of level marks. The
 * tests build the widget through one helper, change the level or force an ambiance on the
 * controller, and then inspect the widget without telling it to refresh. The last test leaves the
 * widget out and paints the shipped catalogue's pictures directly, judging them by their pixels.
 */
using Shorecast.Engine.Rendering;
using Shorecast.Engine.UI;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.Ambiance;

public class AmbianceProgressionWidgetTests
{
    /// <summary>
    /// Builds the widget on a canvas in the fixture's world, then hands it the controller. Callers
    /// step the host once before they rely on what it shows.
    /// </summary>
    private static UIAmbiancesProgression Widget(AmbianceFixture f)
    {
        var canvas = UiBuild.Canvas(f.Host.World, "Menus");
        var w = AmbianceProgressionWidget.Build(UiBuild.Rect("Ambiances", canvas, default, default, new System.Numerics.Vector2(820, 280)), new UiThemeDef());
        w.controller = f.Controller;
        return w;
    }

    /// <summary>
    /// Identifies a picture by its texture name, "thumb_" plus the ambiance id. A missing image,
    /// sprite or texture throws here, which fails the test.
    /// </summary>
    private static string ThumbOf(Image? image) => ((Texture2D)image!.sprite!.texture!).name;

    // Marks: D done, C current, A ahead, first level of the stretch first.
    [Theory]
    [InlineData(3, 0, "a", "b", "CAA")]
    [InlineData(3, 4, "b", "c", "DCA")]
    [InlineData(3, 11, "d", "a", "DDC")]
    [InlineData(3, 12, "a", "b", "CAA")]
    [InlineData(5, 7, "b", "c", "DDCAA")]
    public void The_widget_shows_the_current_and_next_ambiance_and_one_mark_per_level_of_the_stretch(int changeCount, long level, string current, string next, string marks)
    {
        // changeCount is the number of levels per ambiance. With 3 and level 11, 11 / 3 = 3 picks
        // the fourth ambiance "d", the next one wraps to "a", and 11 % 3 = 2 puts the current mark
        // third: DDC.
        using var f = new AmbianceFixture(changeCount: changeCount);
        var w = Widget(f);
        // Starts from a different level than the one under test, so the widget already holds marks
        // that the second call has to replace.
        f.Controller.SetLevelIdx(level == 0 ? 1 : 0, false, true);
        f.Host.Step();
        f.Controller.SetLevelIdx(level, false, true);
        f.Host.Step();

        Assert.Equal(("thumb_" + current, "thumb_" + next), (ThumbOf(w.thumbCurrent), ThumbOf(w.thumbAfter)));
        Assert.Equal((UIAmbiancesProgression.NameKeyPrefix + current, UIAmbiancesProgression.NameKeyPrefix + next), (w.nameCurrent!.key, w.nameAfter!.key));
        // The marks of the previous level are gone, not added to.
        Assert.Equal(marks.Length, w.levelCont!.Transform.ChildCount);
        // The current flag is matched first, so a mark with both flags set counts as C.
        var shown = string.Concat(w.Marks.Select(m => (m.anim!.GetBool(UIAmbiancesProgressionLevel.DoneParameter), m.anim.GetBool(UIAmbiancesProgressionLevel.CurrentParameter)) switch
        {
            (_, true) => 'C',
            (true, false) => 'D',
            _ => 'A',
        }));
        Assert.Equal(marks, shown);
        // Each mark's animator has reached the look its booleans ask for.
        Assert.Equal(marks.Select(c => c switch { 'C' => "Current", 'D' => "Done", _ => "Ahead" }), w.Marks.Select(m => m.anim!.CurrentStateName));
    }

    [Fact]
    public void Each_ambiance_picture_is_painted_once_however_often_the_levels_come_round()
    {
        using var f = new AmbianceFixture();
        var w = Widget(f);
        f.Host.Step();
        var seen = new Dictionary<string, Engine.UI.Sprite>();
        // Thirty levels at three per ambiance make ten stretches, so the four ambiances come round
        // two and a half times. Even levels also ask for the fire variant, which must not cause
        // another painting.
        for (long level = 0; level < 30; level++)
        {
            f.Controller.SetLevelIdx(level, level % 2 == 0, true);
            var s = w.thumbCurrent!.sprite!;
            // On first sight the lookup falls back to the sprite itself and passes; later
            // sightings must be the very same instance.
            Assert.Same(seen.GetValueOrDefault(ThumbOf(w.thumbCurrent), s), s);
            seen[ThumbOf(w.thumbCurrent)] = s;
        }
        Assert.Equal(4, w.Thumbnails.BakeCount);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_forced_ambiance_outside_the_catalogue_shows_the_first_ambiance_as_current()
    {
        using var f = new AmbianceFixture();
        var w = Widget(f);
        f.Host.Step();
        // Level 7 would normally show the third ambiance, so seeing "a" below proves the fallback
        // and not the level's own choice.
        f.Controller.SetLevelIdx(7, false, true);
        f.Controller.SetAmbianceForced(AmbianceFixture.Ambiance("elsewhere", 0x123456, 0x654321));
        Assert.Equal(("thumb_a", "thumb_b"), (ThumbOf(w.thumbCurrent), ThumbOf(w.thumbAfter)));
    }

    [Fact]
    public void Shipped_pictures_have_sky_on_top_and_beach_below_and_night_is_the_darkest()
    {
        var cat = ContentLoader.Load().ambianceCatalog;
        // The weights add up to 1, so a grey keeps its own value and the means can be compared as
        // brightness.
        float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
        var means = new Dictionary<string, float>();
        foreach (var a in cat.ambiances)
        {
            var tex = AmbianceThumbnail.Paint(a, cat.skyMatRef);
            means[a.id] = tex.Pixels.ToArray().Average(Luma);
            // Row 0 is the bottom: the beach at the foot, the sky's top colour at the head (away from the disc).
            var (sand, top) = (a.GetSpecialColor("sand")!.color, a.skyMat!.GetColor("_SkyColor1"));
            var (foot, head) = (tex.GetPixel(4, 0), tex.GetPixel(4, tex.Height - 1));
            // Tests which of the two colours is nearer, so shading in the picture does not break
            // the check.
            Assert.True(Distance(foot, sand) < Distance(foot, top), $"{a.id}: the foot {foot} is not sand {sand}");
            Assert.True(Distance(head, top) < Distance(head, sand), $"{a.id}: the head {head} is not sky {top}");
        }
        Assert.Equal("moonlit_night", means.MinBy(kv => kv.Value).Key);
        Assert.True(means["moonlit_night"] < 0.5f * means["calm_morning"], $"night {means["moonlit_night"]} against morning {means["calm_morning"]}");
    }

    /// <summary>
    /// Sums the channel differences and ignores alpha: black to white gives 3.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
