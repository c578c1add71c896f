/*
 * Checks that the sound library lists its clips in a fixed order, that each stays within length
 * and peak limits, and that Splash hands back the one clip already in that list.
 */
using Shorecast.Game.Fishing;

namespace Shorecast.Game.Tests.Fishing;

public class SoundLibraryTests
{
    [Fact]
    public void Every_sound_is_short_audible_unclipped_and_made_once()
    {
        var clips = SoundLibrary.All();
        Assert.Equal(["whoosh", "splash", "churn", "reel_loop", "coin_tick", "line_snap", "button_click"], clips.Select(c => c.name));
        foreach (var c in clips)
        {
            Assert.InRange(c.length, 0.02f, 1.5f);
            float peak = c.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 1f);
        }
        Assert.Same(SoundLibrary.Splash(), SoundLibrary.All()[1]);
    }
}
