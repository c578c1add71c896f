using Shorecast.Game.Fishing;
using Shorecast.Game.Tests.Core;
using Shorecast.Game.Tests.Services;

namespace Shorecast.Game.Tests.Fishing;

/// <summary>The self-playing option drives the game through the pointer alone, as a mouse would.</summary>
public class AutoplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_fishes_through_the_pointer_and_taps_the_cards(bool wrong)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var bot = f.Host.World.CreateObject("Autoplay").AddComponent<FishingAutoplay>();
        bot.core = f.Core;
        bot.pullWrong = wrong;
        bot.cardButtons.Add(f.Caught.continueButton!);
        bot.cardButtons.AddRange(f.Scene.Menus.End.LeaveButtons());
        bot.cardButtons.AddRange([f.Scene.Menus.Shop.Rewards.tapButton!, f.Scene.Menus.MainMenu.playButton!]);
        int snaps = 0, catches = 0, throws = 0;
        f.Host.Step();
        var player = f.Core.CurrentPlayer!;
        player.hook!.OnSnap += () => snaps++;
        player.hook.onThrow += () => throws++;
        f.Core.onCatchFish.AddListener(_ => catches++);
        int tapped = 0;
        f.Caught.continueButton!.onClick.AddListener(() => tapped++);

        // A landed fish's card is tapped (a real press and release over it), and the hook goes back for another throw.
        Assert.True(f.Host.StepUntil(() => wrong ? snaps > 0 : tapped >= 1 && throws >= 2, 60 * 120), $"{throws} throws, {catches} catches, {snaps} snaps, {tapped} taps");
    }
}
