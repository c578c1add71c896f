using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.UI;

namespace Shorecast.Game.Services;

/// <summary>
/// The log viewer's panel for developer builds: the newest lines at the foot of a dimmed half screen, over the game
/// and under the consent popup, with a close button. Hidden until the debug screen's "ShowLogs" opens it.
/// </summary>
public static class LogsDisplayPanel
{
    public const int SortingOrder = 850;

    public static void Build(World world, LogsDisplay logs, UiThemeDef theme)
    {
        var (pal, size, radius) = (theme.palette, theme.type, theme.radii);
        var canvas = UiBuild.Canvas(world, "LogViewer", SortingOrder);
        var panel = UiBuild.Rect("Panel", canvas, new Vector2(0, 0.45f), Vector2.One, Vector2.Zero);
        UiBuild.Image(panel, new Vector4(0.02f, 0.04f, 0.06f, 0.88f));
        var text = UiBuild.Rect("Lines", panel, Vector2.Zero, Vector2.One, new Vector2(-48, -180), new Vector2(0, 40));
        logs.debugLogs = UiBuild.Label(text, string.Empty, size.small, pal.textSoft, TextAnchor.LowerLeft);
        var close = UiBuild.Button(UiBuild.Rect("Close", panel, new Vector2(1, 0), new Vector2(1, 0), new Vector2(260, 90), new Vector2(-150, 70)),
            pal.row, " ", size.label, pal.textBright, radius.small);
        ZivLocalizedLabels.Caption(close, "ui.close");
        close.onClick.AddListener(logs.ToggleUI);
        logs.ui = canvas.Owner;
        canvas.Owner.SetActive(false);
    }

    /// <summary>The debug entry: turns logging on when it is off, then shows or hides the panel.</summary>
    public static void Toggle(LogsDisplay logs)
    {
        if (!logs.ShowDebugLogs)
        {
            logs.SetLogging(true);
        }
        logs.ToggleUI();
    }
}
