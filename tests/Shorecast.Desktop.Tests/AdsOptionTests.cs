/*
 * Checks the ads settings without a window: first how the command line accepts or refuses them,
 * then which source wins when several give a value.
 */
using Shorecast.Desktop.Hosting;

namespace Shorecast.Desktop.Tests;

public class AdsOptionTests
{
    [Theory]
    [InlineData(new[] { "--ads", "fill=0.7,delay=1.5" }, "fill=0.7,delay=1.5", null)]
    [InlineData(new[] { "--ads" }, null, "--ads needs settings")]
    [InlineData(new[] { "--ads", "--frames", "3" }, null, "--ads needs settings")]
    [InlineData(new[] { "--ads", "fill=2" }, null, "--ads: fill is a chance from 0 to 1, not 2")]
    public void The_ads_option_is_checked_when_read(string[] args, string? ads, string? error)
    {
        var o = LaunchOptions.Parse(args, out var why);
        // The null-conditional covers refused arguments, where no options may come back and the
        // expected value is null too.
        Assert.Equal(ads, o?.Ads);
        Assert.Equal(error is null, why is null);
        if (error is not null)
        {
            Assert.StartsWith(error, why);
        }
    }

    [Fact]
    public void The_option_wins_over_single_variables_which_win_over_the_whole_variable_and_faults_are_left_out()
    {
        // Each source gets a different value, so the result shows where it came from: delay has
        // three candidates, one of them not a number.
        var env = new Dictionary<string, string>
        {
            [GameLauncher.AdsVariable] = "fill=0.2,delay=4,video=9",
            [GameLauncher.AdsFillVariable] = "0.5",
            [GameLauncher.AdsDelayVariable] = "soon",
        };

        var s = GameLauncher.AdsSettings("delay=1", name => env.GetValueOrDefault(name));

        // Fill 0.5 beats 0.2, delay 1 from the option beats both "soon" and 4, and video 9
        // survives from the whole variable.
        Assert.Equal((0.5f, 1f, 9f), (s.Fill, s.Delay, s.Video));
        Assert.Equal(1f, GameLauncher.AdsSettings(null, _ => null).Fill);
    }
}
