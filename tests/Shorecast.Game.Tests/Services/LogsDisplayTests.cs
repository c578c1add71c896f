/*
 * Checks the on-screen log viewer: who may switch it on, how many lines it keeps, how a line is
 * written and how its panel opens and closes. Viewers are placed on scene objects and fed through
 * the process-wide log, so each one switched on must be switched off again.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Game.Services;

namespace Shorecast.Game.Tests.Services;

[Collection(LogStreamCollection.Name)]
public class LogsDisplayTests
{
    [Fact]
    public void The_viewer_is_a_developer_switch_and_keeps_only_its_latest_lines()
    {
        var host = new HeadlessHost();
        host.World.Prefs.SetInt(LogsDisplay.showDebugLogsKey, 1);
        var production = host.World.CreateObject("logs").AddComponent<LogsDisplay>();

        Assert.False(production.ShowDebugLogs); // a stored preference does not switch it on outside a developer build
        // Outside a developer build, asking for logging is refused and also resets the stored
        // preference to 0.
        production.SetLogging(true);
        Assert.False(production.ShowDebugLogs);
        Assert.Equal(0, host.World.Prefs.GetInt(LogsDisplay.showDebugLogsKey));
        Assert.False(LogsDisplay.IsDebugLogsEnabled(host.World.Prefs, developerBuild: false));

        // The object starts inactive so that the build flag and queue size are set before the
        // viewer becomes active.
        var obj = host.World.CreateObject("devlogs", active: false);
        var dev = obj.AddComponent<LogsDisplay>();
        dev.developerBuild = true;
        // Six lines go into a queue of three, so at least three must be discarded.
        dev.qsize = 3;
        obj.SetActive(true);
        dev.SetLogging(true);
        for (int i = 0; i < 6; i++)
        {
            Log.Info("line " + i);
        }
        Assert.InRange(dev.Lines.Count, 1, 3);
        // SetLogging(true) stored the preference, and in a developer build that is enough to
        // report logging as enabled.
        Assert.True(LogsDisplay.IsDebugLogsEnabled(host.World.Prefs, developerBuild: true));
        dev.SetLogging(false);
        Assert.Equal(0, host.World.Prefs.GetInt(LogsDisplay.showDebugLogsKey));
    }

    /// <summary>
    /// Info is written as "Log", while the other two levels keep their own names.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "[Log] : hello")]
    [InlineData(LogLevel.Warning, "[Warning] : hello")]
    [InlineData(LogLevel.Error, "[Error] : hello")]
    public void Lines_carry_their_level(LogLevel level, string expected)
        => Assert.Equal(expected, LogsDisplay.Format(new LogEntry(level, "hello", null, null)));

    [Fact]
    public void The_debug_entry_opens_the_panel_with_the_newest_lines_and_its_button_closes_it()
    {
        var host = new HeadlessHost();
        var obj = host.World.CreateObject("devlogs", active: false);
        var logs = obj.AddComponent<LogsDisplay>();
        logs.developerBuild = true;
        // The panel is built while the object is inactive, and it must stay hidden after
        // activation until it is toggled.
        LogsDisplayPanel.Build(host.World, logs, new Game.UI.UiThemeDef());
        obj.SetActive(true);
        Assert.False(logs.ui!.ActiveSelf);

        LogsDisplayPanel.Toggle(logs);
        try
        {
            Log.Warning("the reel jammed");
            host.Step();
            Assert.True(logs.ShowDebugLogs);
            Assert.True(logs.ui.ActiveSelf);
            // Only the end is compared, because the newest line stands last and older ones may
            // precede it.
            Assert.EndsWith("[Warning] : the reel jammed", logs.debugLogs!.text);

            logs.ui.GetComponentInChildren<Engine.UI.Button>()!.Click();
        }
        finally
        {
            // The log stream is process-wide: a viewer left listening would allocate in every other test's frames.
            logs.SetLogging(false);
        }
        Assert.False(logs.ui.ActiveSelf);
    }
}
