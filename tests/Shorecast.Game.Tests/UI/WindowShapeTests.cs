/*
 * Runs the game headless at window sizes from 400×300 to 1920×1080 and checks that the cards'
 * buttons can be reached. Each test sets the size through Resize, steps the host, brings up a card
 * and hands its button to ClickAtCentre, which checks the bounds and presses through the pointer.
 * The tests then check how the game reacted, so a click that registers but changes nothing still
 * fails.
 */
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
        // The popup takes presses once its entrance has played.
        f.Host.StepSeconds(0.5f);
        ClickAtCentre(f.Host, f.Caught.continueButton!, w, h);
        Assert.True(f.Host.StepUntil(() => f.Caught.Fish is null, 240), "Continue confirms the fish");

        f.WinByCatches();
        f.Host.StepSeconds(0.4f);
        ClickAtCentre(f.Host, f.Victory.collectButton!, w, h);
        // Leaving is set by the click itself, while the card stays active until its exit is over,
        // hence a second check after another second.
        Assert.True(f.Victory.Leaving);
        f.Host.StepSeconds(1f);
        Assert.False(f.Victory.Owner.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_play_button_of_a_waiting_level_is_inside_the_window_and_takes_a_click(int w, int h)
    {
        using var dir = new TempDir();
        // The first session only stores a level index of 3 and quits. The second fixture must be
        // built after that, because it is expected to start in GS_WARMUP, where the play button
        // waits.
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
    public void The_caught_fish_popup_over_a_bare_core_game_is_inside_the_window_and_takes_a_click(int w, int h)
    {
        var f = new FishingFixture();
        var play = Shorecast.Game.Scenes.CoreGameScreens.BuildStandalone(f.Host.World, f.Core.Core, Shorecast.Game.Content.ContentLoader.Load());
        Resize(f.Host, w, h);
        f.Host.Step();

        f.Player.LandFish(f.Core.Species("fish_sardine"), 0.5f);
        f.Host.Step(20);
        ClickAtCentre(f.Host, play.Caught.continueButton!, w, h);
        Assert.True(f.StepUntilState(HookState.WAITING, 3f), "the confirmed catch rewinds the hook");
    }

    private static void Resize(HeadlessHost host, int w, int h)
    {
        host.World.Input.ScreenWidth = w;
        host.World.Input.ScreenHeight = h;
    }

    private static void ClickAtCentre(HeadlessHost host, Button button, int w, int h)
    {
        // Checked first, so that a card that never appeared fails under its button's name and the
        // window size, not as a missed click.
        Assert.True(button.Owner.ActiveInHierarchy, $"'{button.Name}' is not shown at {w}×{h}");
        var r = button.Owner.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= w && r.yMax <= h, $"'{button.Name}' spans {r.xMin:0},{r.yMin:0}..{r.xMax:0},{r.yMax:0} in a {w}×{h} window");
        int clicks = 0;
        // The counter joins the listeners already on the button, so the game still reacts. The
        // count must be exactly 1: 0 means the press did not reach the button, 2 that one press
        // fired twice.
        button.onClick.AddListener(() => clicks++);
        host.PointerDown(r.center);
        host.PointerUp(r.center);
        host.Step();
        Assert.Equal(1, clicks);
    }
}
