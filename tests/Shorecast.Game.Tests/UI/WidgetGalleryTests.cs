/*
 * Runs the widget gallery in a headless window, switches its language while it is live and
 * compares the label texts before and after. The labels are collected once and read again later,
 * so the English and French snapshots share one index order.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.Tests.UI;

public class WidgetGalleryTests
{
    [Fact]
    public void The_gallery_runs_its_widgets_and_relabels_every_text_on_a_live_switch()
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var g = WidgetGallery.Build(host.World, ContentLoader.Load());
        g.Localization.SetLanguage(SystemLanguage.English);
        host.Step(60);
        var labels = host.World.FindAll<Label>();
        string Texts() => string.Join("\n", labels.Select(l => l.text));

        Assert.Equal(1, g.Icon.texture.RenderCount);
        Assert.DoesNotContain("#", Texts());
        Assert.All(g.LongNames, l => Assert.True(l.GetLayout().Ellipsised, l.text));
        long before = g.Demo.plain!.currentValue;
        host.Step(150);
        Assert.NotEqual(before, g.Demo.plain.currentValue);
        Assert.True(g.Demo.gauge!.CurrentValue > 0f);
        Assert.True(g.Demo.coin!.MovesThisActivation >= 1);

        var english = labels.Select(l => l.text).ToList();
        g.Localization.ChooseLanguage(SystemLanguage.French);
        host.Step();
        var french = labels.Select(l => l.text).ToList();
        Assert.DoesNotContain("#", Texts());
        Assert.Contains("Galerie des widgets", french);
        // Every localised text whose words differ between the tables changed; numbers regrouped.
        var en = g.Localization.Locales.First(l => l.languageCode == "en");
        var fr = g.Localization.Locales.First(l => l.languageCode == "fr");
        foreach (var t in host.World.FindAll<LocalizedText>())
        {
            // Both snapshots were taken from this same list in its order, so one index reads the
            // text before and after the switch. Texts whose wording is equal in both tables are
            // passed over, since they prove nothing.
            int i = labels.IndexOf(t.Owner.GetComponent<Label>()!);
            if (en.keys[t.key] != fr.keys[t.key])
            {
                Assert.NotEqual(english[i], french[i]);
            }
        }
        // U+202F is the narrow no-break space, which French puts between digit groups, so finding
        // it shows that numbers were reformatted too.
        Assert.Contains(french, s => s.Contains('\u202f'));
        Assert.Equal(1, g.Icon.texture.RenderCount);
    }
}
