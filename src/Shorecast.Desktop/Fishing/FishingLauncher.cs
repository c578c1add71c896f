using Shorecast.Engine.Scene;
using Shorecast.Game.Fishing;
using Shorecast.Game.Scenes;

namespace Shorecast.Desktop.Fishing;

/// <summary><c>--fishing</c>: the practice pond, built by the one run loop in the desktop host.</summary>
internal static class FishingLauncher
{
    /// <summary>Lets the pond play itself: "good" pulls the right way, "snap" the wrong one.</summary>
    public static FishingAutoplay AddAutoplay(World world, CoreScene scene, CoreGameScreens play, Engine.UI.Button playAgain, string mode)
    {
        var bot = world.CreateObject("Autoplay").AddComponent<FishingAutoplay>();
        bot.core = scene.Core;
        bot.cardButtons.Add(play.Caught.continueButton!);
        bot.cardButtons.Add(playAgain);
        bot.pullWrong = mode == "snap";
        return bot;
    }
}
