using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;

namespace Shorecast.Desktop;

internal static class Program
{
    public const int ExitAlreadyRunning = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    private static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.BakeSection is not null)
        {
            return PositionsBakeCommand.Run(options.BakeSection);
        }
        if (options.CheckContent)
        {
            // Needs no window: a build step or a person checks the records before shipping them.
            return Game.Content.ContentCheck.Run(Console.Out);
        }
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: cannot open a window: {problem}; run under a desktop session or xvfb-run -a");
            return ExitNoDisplay;
        }
        return DesktopHost.Run(options);
    }
}
