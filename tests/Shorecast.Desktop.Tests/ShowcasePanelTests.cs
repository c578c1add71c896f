using System.Numerics;
using Shorecast.Desktop.Showcase;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.UI;

namespace Shorecast.Desktop.Tests;

/// <summary>The showcase card on the headless host: no window needed.</summary>
public class ShowcasePanelTests
{
    [Fact]
    public void The_button_counts_presses_and_no_press_on_the_card_reaches_the_game()
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var panel = ShowcaseScene.Build(host.World, withSound: false);
        host.Step();
        Assert.Equal("Pressed 0 times", panel.Caption.text);

        var button = panel.Button.GetComponent<RectTransform>()!.GetScreenRect().center;
        for (int i = 1; i <= 3; i++)
        {
            host.PointerDown(button);
            host.PointerUp(button);
            Assert.Equal(ShowcasePanel.PressText(i), panel.Caption.text);
        }
        Assert.Equal(("Pressed 1 time", "Pressed 3 times"), (ShowcasePanel.PressText(1), panel.Caption.text));

        // The button, the list and the bare card all keep the press; the water below the card does not.
        var list = panel.List.GetComponent<RectTransform>()!.GetScreenRect().center;
        var card = panel.Card.GetScreenRect();
        Assert.True(UiEventSystem.IsPointerOverUi(host.World, button));
        Assert.True(UiEventSystem.IsPointerOverUi(host.World, list));
        Assert.True(UiEventSystem.IsPointerOverUi(host.World, new Vector2(card.xMax - 4, card.center.Y)));
        Assert.False(UiEventSystem.IsPointerOverUi(host.World, new Vector2(card.center.X, card.yMin - 20)));
    }
}
