using System.Numerics;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Fishing;
using Shorecast.Game.Tests.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Tests.UI;

/// <summary>No window shape may push a button out of reach: each card's button lies inside the window and takes a click at its centre.</summary>
public class WindowShapeTests
{
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 900, 600 }, { 1280, 1024 }, { 1920, 1080 }, { 400, 300 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_game_cards_are_inside_the_window_and_take_a_click(int w, int h)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        Resize(f.Host, w, h);
        f.Host.Step();

        Assert.True(f.Scene.Debug.Catch());
        f.Host.Step(2);
        ClickAtCentre(f.Host, f.Overlay.fishContinue!, w, h);
        Assert.False(f.Overlay.fishCard!.ActiveSelf);

        f.WinByCatches();
        f.Host.StepSeconds(0.4f);
        ClickAtCentre(f.Host, f.Victory.collectButton!, w, h);
        Assert.True(f.Victory.Leaving);
        f.Host.StepSeconds(1f);
        Assert.False(f.Victory.Owner.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_play_button_of_a_waiting_level_is_inside_the_window_and_takes_a_click(int w, int h)
    {
        using var dir = new TempDir();
        var first = new GameSceneFixture();
        first.Host.Step();
        first.Scene.Inventory.SetCount(Shorecast.Game.Persistence.SavedDataTUType.LEVEL_IDX, 3);
        first.Host.World.Quit();

        var f = new GameSceneFixture();
        Resize(f.Host, w, h);
        f.Host.Step();
        Assert.Same(f.Core.GS_WARMUP, f.State);
        f.Host.Step(20);
        ClickAtCentre(f.Host, f.Scene.Menus.MainMenu.playButton!, w, h);
        Assert.Same(f.Core.GS_STARTED, f.State);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_fishing_hud_cards_are_inside_the_window_and_take_a_click(int w, int h)
    {
        var f = new FishingFixture();
        var hud = TemporaryFishingHud.Build(f.Host.World, f.Core.Core, new Shorecast.Game.UI.UiThemeDef(), standalone: true);
        Resize(f.Host, w, h);
        f.Host.Step();

        f.Player.LandFish(f.Core.Species("fish_sardine"), 0.5f);
        f.Host.Step();
        ClickAtCentre(f.Host, hud.CatchButton, w, h);
        Assert.False(hud.CatchCard.ActiveSelf);
        Assert.True(f.StepUntilState(HookState.WAITING, 3f), "the confirmed catch rewinds the hook");

        f.Core.Core.Win();
        f.Host.Step();
        ClickAtCentre(f.Host, hud.WonButton, w, h);
        Assert.False(hud.WonCard.ActiveSelf);
    }

    private static void Resize(HeadlessHost host, int w, int h)
    {
        host.World.Input.ScreenWidth = w;
        host.World.Input.ScreenHeight = h;
    }

    private static void ClickAtCentre(HeadlessHost host, Button button, int w, int h)
    {
        Assert.True(button.Owner.ActiveInHierarchy, $"'{button.Name}' is not shown at {w}×{h}");
        var r = button.Owner.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= w && r.yMax <= h, $"'{button.Name}' spans {r.xMin:0},{r.yMin:0}..{r.xMax:0},{r.yMax:0} in a {w}×{h} window");
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.PointerDown(r.center);
        host.PointerUp(r.center);
        host.Step();
        Assert.Equal(1, clicks);
    }
}
