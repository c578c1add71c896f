using Shorecast.Engine.Platform;
using Shorecast.Game.Fishing;

namespace Shorecast.Sim.Tests;

/// <summary>An absence can end while a card is up: the idle offer lands over it and must not trap the bot.</summary>
public class IdleOverCardTests
{
    [Fact]
    public void An_idle_offer_over_the_victory_is_collected_and_play_goes_on()
    {
        var (collected, levels, idleCoins, stall) = SimFixture.InTempDirectory(() =>
        {
            var s = new Simulator(SimFixture.Content, 1, 0.8f, AutoplayPull.Follow) { MeasureMemory = false };
            s.MetaPlayer!.AbsenceEvery = 0;
            var core = s.Scene.Core.Core;
            // Far enough for the offer to carry its video button (ads ready, no first-session grace).
            s.PlayLevels(9, 20 * 60f);
            var card = s.Scene.Menus.End.Victory.collectButton!.Owner;
            s.PlayUntil(() => card.ActiveInHierarchy, 60f);
            // Just before the bot would tap Collect.
            double shown = s.GameSeconds;
            s.PlayUntil(() => s.GameSeconds > shown + 2.2, 60f);
            // Away for a night while the victory shows; its Collect lies under the offer's video button.
            s.World.ApplicationPause.Invoke(true);
            ((ManualUtcClock)s.World.Services.Clock).Advance(TimeSpan.FromHours(8));
            s.World.ApplicationPause.Invoke(false);
            bool played = s.PlayLevels(1, 5 * 60f);
            return (!s.Scene.Idle.hasPending, s.Levels.Count, s.Meta!.idleCoins, played ? string.Empty : s.DescribeStall());
        });
        Assert.True(collected && idleCoins > 0, "the idle offer was never collected");
        Assert.True(levels == 10, $"{levels} levels won; {stall}");
    }
}
