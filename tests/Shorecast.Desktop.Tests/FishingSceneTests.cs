/*
 * Drives the fishing scene without a window, through simulated touches and stepped time. The first
 * test goes once round the loop of throw, wait, catch card and next throw, asserting the hook's
 * state and the hint text on the way. The second leaves the playing to the autoplayer and only
 * counts landed fish. StepUntil takes a step limit and returns false when the condition is never
 * met, so a stuck scene fails instead of hanging.
 */
using System.Numerics;
using Shorecast.Desktop.Fishing;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Tests;

/// <summary>The playable fishing scene on the headless host: the same scene the window shows, played by touches.</summary>
public class FishingSceneTests
{
    [Fact]
    public void A_player_throws_with_a_touch_sees_the_hints_change_and_the_catch_card_sends_them_fishing_again()
    {
        var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var (scene, play, _) = FishingScene.Build(host.World, ContentLoader.Load());
        host.Step(2);
        var hint = play.Game.HintLabel;
        Assert.Equal(UICoreGame.AimHint, hint.text);

        var finger = new Vector2(270, 300);
        host.PointerDown(finger);
        // The finger moves in 2 pixel steps from y 300 to 358 and is released at 360, a 60 pixel
        // drag along y.
        for (int i = 0; i < 30; i++)
        {
            host.PointerMove(finger + new Vector2(0, i * 2));
        }
        host.PointerUp(finger + new Vector2(0, 60));
        var hook = scene.Core.CurrentPlayer!.hook!;
        Assert.True(host.StepUntil(() => hook.State == HookState.WATER_FREE, 300));
        // One more step lets the label follow the hook's new state before it is read.
        host.Step();
        Assert.Equal(UICoreGame.WaitHint, hint.text);

        // A landed fish brings the popup; its button confirms the catch and the hook comes back for the next throw.
        scene.Core.CurrentPlayer.LandFish(scene.Templates.Find<Fish>("fish_roach")!, 0.5f);
        host.Step(20);
        var card = play.Caught.continueButton!;
        Assert.True(card.Owner.ActiveInHierarchy);
        // The press is aimed at the button's real place on screen, so the test holds if the layout
        // moves it.
        var at = card.Owner.GetComponent<RectTransform>()!.GetScreenRect().center;
        host.PointerDown(at);
        host.PointerUp(at);
        Assert.True(host.StepUntil(() => play.Caught.Fish is null, 120));
        Assert.True(host.StepUntil(() => hook.State == HookState.WAITING, 300));
    }

    [Fact]
    public void The_self_playing_option_hooks_and_lands_fish_from_the_stocked_pond()
    {
        var host = new HeadlessHost(seed: 3, screenWidth: 540, screenHeight: 960);
        var (scene, play, playAgain) = FishingScene.Build(host.World, ContentLoader.Load());
        FishingLauncher.AddAutoplay(host.World, scene, play, playAgain, "good");
        int landed = 0;
        scene.Core.onCatchFish.AddListener(_ => landed++);
        // 60 * 90 is 5400 steps, which makes 90 s at 60 steps a second.
        Assert.True(host.StepUntil(() => landed > 0, 60 * 90), "a fish is landed within 90 s");
    }
}
