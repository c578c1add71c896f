using Shorecast.Game.Fishing;

namespace Shorecast.Sim.Tests;

/// <summary>A float left without a bite is dragged back and thrown again, so the bot never waits forever.</summary>
public class StallTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_float_without_a_bite_is_brought_back_and_thrown_again(bool humanLike)
    {
        var (throws, back) = SimFixture.InTempDirectory(() =>
        {
            var s = new Simulator(SimFixture.Content, 9, 0.8f, AutoplayPull.Follow) { MeasureMemory = false };
            // Impatient enough that no fish ever reaches the float first.
            s.Bot.freeFloatPatience = 0.2f;
            s.Bot.humanLike = humanLike;
            s.PlayUntil(() => s.GameSeconds > 60, 20 * 60f);
            return (s.CurrentThrows, s.CurrentDriftedBack);
        });
        Assert.True(back >= 2 && throws > back, $"{throws} throws, {back} floats brought back in a game minute");
    }
}
