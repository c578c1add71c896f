/*
 * Checks that losing application focus freezes game time while the setting is on, and leaves it
 * running when the setting is off. The tests raise the world's focus event by hand and compare
 * scaled time, which the pause stops, with unscaled time, which runs on. They also check that the
 * pause lets go of the clock when focus returns or when its component is destroyed.
 */
using Shorecast.Game.Tests.Services;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Tests.Core;

public class FocusLossPauseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_stands_still_in_the_background_only_while_the_setting_is_on_and_resumes_where_it_was(bool setting)
    {
        using var dir = new TempDir();
        var f = new GameSceneFixture();
        var world = f.Host.World;
        if (!setting)
        {
            // Only the off case writes the preference, so the on case also proves that the setting
            // is on by default.
            FocusLossPause.SetEnabled(world.Prefs, false);
        }
        var pause = world.CreateObject("FocusLossPause").AddComponent<FocusLossPause>();
        int awayNotices = 0;
        world.ApplicationPause += _ => awayNotices++;
        f.Host.Step();
        var player = f.Core.CurrentPlayer!;
        Assert.True(f.Host.StepUntil(() => player.isAiming, 600));
        f.Host.Step(30);
        float time = world.Time.Time, unscaled = world.Time.UnscaledTime;
        var hookAt = player.hook!.Transform.Position;
        var state = f.State;

        // Focus is lost twice but regained once below, so a repeated loss must not leave a second
        // time request behind.
        world.ApplicationFocus.Invoke(false);
        world.ApplicationFocus.Invoke(false);
        f.Host.StepSeconds(3f);
        Assert.Equal(setting, pause.Pausing);
        // Unscaled time shows that the three seconds really were stepped, so an unchanged game
        // time means a pause and not an idle host.
        Assert.True(world.Time.UnscaledTime > unscaled + 2.9f);
        if (setting)
        {
            Assert.Equal(time, world.Time.Time);
            Assert.Equal(hookAt, player.hook.Transform.Position);
        }
        else
        {
            Assert.True(world.Time.Time > time + 2.9f);
        }

        world.ApplicationFocus.Invoke(true);
        f.Host.Step();
        Assert.False(pause.Pausing);
        Assert.Equal(0, world.Time.ActiveRequestCount);
        Assert.True(world.Time.Time > time);
        Assert.Same(state, f.State);
        // Focus coming and going is never the application going away: no idle time, no away save.
        Assert.Equal(0, awayNotices);
        Assert.True(FocusLossPause.IsEnabled(world.Prefs) == setting);
    }

    [Fact]
    public void Removing_the_pause_while_in_the_background_lets_the_clock_run()
    {
        var host = new Engine.Hosting.HeadlessHost();
        var pause = host.World.CreateObject("FocusLossPause").AddComponent<FocusLossPause>();
        host.Step();
        host.World.ApplicationFocus.Invoke(false);
        Assert.Equal(0f, host.World.Time.EffectiveScale);
        // The component still holds the scale at 0 here. Destroying its owner must give that up,
        // since no focus event follows to do it.
        Engine.Scene.EngineObject.Destroy(pause.Owner);
        host.Step();
        Assert.Equal(1f, host.World.Time.EffectiveScale);
    }
}
