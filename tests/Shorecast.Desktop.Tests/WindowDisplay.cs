using Shorecast.Desktop.Platform;

namespace Shorecast.Desktop.Tests;

/// <summary>The one way a window test asks for a display: skipped with the reason when there is none.</summary>
internal static class WindowDisplay
{
    /// <summary>Skips the test without a usable display; the check also keeps the X server from resetting under the window.</summary>
    public static void Require()
    {
        var problem = DisplayCheck.Problem();
        Skip.If(problem is not null, $"no display for window tests: {problem}");
    }
}
