/*
 * Checks the throttle and the on/off switch of the static VibrationManager against the haptic
 * calls a headless host records. The manager's state belongs to a world, so each test creates its
 * own host first and then uses the static members. The frame length sets the gap between two
 * vibrations, because one host step separates them.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Toolkit.Audio;
using static Shorecast.Toolkit.Audio.VibrationManager.VibrationType;

namespace Shorecast.Game.Tests.Toolkit.Audio;

public class VibrationManagerTests
{
    /// <summary>
    /// Columns are first strength, gap in seconds, second strength, and whether the second plays.
    /// BIG then MEDIUM is dropped at 0.05 s but passes at 0.1 s, while BIG after SMALL passes even
    /// at 0.05 s.
    /// </summary>
    public static TheoryData<VibrationManager.VibrationType, float, VibrationManager.VibrationType, bool> Pairs => new()
    {
        { SMALL, 0.05f, SMALL, false },
        { SMALL, 0.05f, BIG, true },
        { BIG, 0.05f, MEDIUM, false },
        { BIG, 0.1f, MEDIUM, true },
        { MEDIUM, 0.05f, MEDIUM, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_weaker_or_equal_vibration_too_soon_is_dropped_and_a_stronger_one_passes(VibrationManager.VibrationType first, float gap, VibrationManager.VibrationType second, bool secondPlays)
    {
        var host = new HeadlessHost(frameDelta: gap);
        host.Step();
        // The first vibration of a run always plays.
        Assert.True(VibrationManager.Vibrate(first));
        host.Step();
        Assert.Equal(secondPlays, VibrationManager.Vibrate(second));
        Assert.Equal(secondPlays ? 2 : 1, host.Haptics.Calls.Count);
    }

    [Fact]
    public void The_throttle_runs_on_real_time_so_a_paused_game_still_vibrates()
    {
        var host = new HeadlessHost(frameDelta: 0.2f);
        host.Step();
        using var pause = host.World.Time.Pause("popup");
        Assert.True(VibrationManager.Vibrate(SMALL));
        host.Step();
        Assert.True(VibrationManager.Vibrate(SMALL));
        Assert.Equal(["constant 0.251 0 0.025", "constant 0.251 0 0.025"], host.Haptics.Calls);
    }

    [Fact]
    public void Switched_off_vibration_plays_nothing_and_switches_the_device_haptics_off()
    {
        var host = new HeadlessHost();
        VibrationManager.Enabled = false;
        Assert.False(host.Haptics.Enabled);
        // The refused call must not count for the throttle: the clock doesn't move before the next
        // BIG, which would otherwise be dropped as an equal vibration too soon.
        Assert.False(VibrationManager.Vibrate(BIG));
        VibrationManager.Enabled = true;
        Assert.True(host.Haptics.Enabled);
        Assert.True(VibrationManager.Vibrate(BIG));
        Assert.Equal(["constant 1 0 0.3"], host.Haptics.Calls);
        // Each world has its own switch and throttle.
        var other = new HeadlessHost();
        Assert.True(VibrationManager.Enabled);
        Assert.Equal(-1f, VibrationManager.LastVibrationTime);
        // Keeps the second host reachable until the static checks above have read its world.
        GC.KeepAlive(other);
    }
}
