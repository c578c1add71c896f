/*
 * Takes the draw list of one gallery screen at a time and measures the layout of its labels
 * against their rectangles. Misfits are gathered before asserting, so one failure names all the
 * cut labels of that screen with path, text and sizes.
 */
using Shorecast.Engine.UI;
using Shorecast.Game.Settings;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

/// <summary>The largest text size on every gallery screen: each label shows its whole text inside its box.</summary>
public class TextSizeLayoutTests
{
    public static TheoryData<string> ScreenNames() => new(ScreenGallery.Names);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void At_150_percent_no_label_of_the_screen_is_cut(string name)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        // Written before the screen is created, so it is laid out at this size. The scale check
        // below proves that the setting arrived.
        AccessibilitySettings.For(f.Host.World.Prefs).TextSizePercent = 150;
        ScreenGallery.UseFixtureSave(f.Scene);
        ScreenGallery.Create(f.Host.World, f.Scene, name);
        f.Host.StepSeconds(0.5f);
        var ui = UiScene.Of(f.Host.World);
        Assert.Equal(1.5f, ui.TextScale);

        var items = new List<UiDrawItem>();
        ui.CollectDrawList(items);
        var cut = new List<string>();
        foreach (var it in items)
        {
            // Passes over what a player could not read: other graphics, blank texts, and labels
            // faded out by either the item's alpha or their own colour.
            if (it.Graphic is not Label label || it.Alpha <= 0.01f || string.IsNullOrWhiteSpace(label.text) || label.color.W <= 0.01f)
            {
                continue;
            }
            var size = label.RectTransform!.rect.size;
            var layout = label.GetLayout();
            if (!layout.FitsIn(label.wrap ? size.X : size.X, size.Y))
            {
                cut.Add($"{Path(label)} \"{label.text}\" ({layout.Width:0}x{layout.ContentHeight:0} in {size.X:0}x{size.Y:0} at {layout.FontSize:0})");
            }
        }
        Assert.True(cut.Count == 0, $"cut on '{name}':\n" + string.Join("\n", cut));
    }

    /// <summary>
    /// Walks up from the label through at most four objects, putting each name in front, so the
    /// result reads from ancestor to label, as in "Menu/Row/Button/Text".
    /// </summary>
    private static string Path(Label l)
    {
        var names = new List<string>();
        for (var t = l.Owner.Transform; t is not null && names.Count < 4; t = t.Parent)
        {
            names.Insert(0, t.Owner.Name);
        }
        return string.Join("/", names);
    }
}
