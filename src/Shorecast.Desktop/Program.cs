/*
 * Turns a command line into one process exit code. Main parses the options, lets the commands that
 * open no window run and return first, and only then probes the display and hands over to the
 * desktop host. That order lets the bake, the sound export, the content check and the name lists
 * finish without the display being asked for. The two check helpers share one convention: an int
 * ends the process with that code, and null lets the launch go on.
 */
using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;

namespace Shorecast.Desktop;

internal static class Program
{
    public const int ExitAlreadyRunning = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    private static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        // Null options are the parser's sign of failure, and only then is error printed; help that
        // was asked for goes to standard output with exit 0 instead.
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
        if (options.ExportSoundsDir is not null)
        {
            return Audio.SoundExport.Run(options.ExportSoundsDir, Console.Out);
        }
        if (options.CheckContent)
        {
            // Needs no window: a build step or a person checks the records before shipping them.
            return Game.Content.ContentCheck.Run(Console.Out);
        }
        // The int pattern matches only a non-null result, so 0 from the list word ends the run
        // too, while null from a valid name falls through to the next check.
        if (options.Ambiance is not null && CheckAmbiance(options.Ambiance) is int done)
        {
            return done;
        }
        if (options.Screen is not null && CheckScreen(options.Screen) is int listed)
        {
            return listed;
        }
        // Asked last, just before the host starts, because a successful probe leaves its X
        // connection open for the window that follows.
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: cannot open a window: {problem}; run under a desktop session or xvfb-run -a");
            return ExitNoDisplay;
        }
        return DesktopHost.Run(options);
    }

    /// <summary>The screen gallery's names for "list" (exit 0); an unknown name is refused with them (usage exit).</summary>
    private static int? CheckScreen(string name)
    {
        // Tested before IsKnown, so the list word acts as a command and is not looked up as a
        // screen name.
        if (name == Game.UI.ScreenGallery.ListWord)
        {
            foreach (var n in Game.UI.ScreenGallery.Names)
            {
                Console.WriteLine(n);
            }
            return 0;
        }
        if (!Game.UI.ScreenGallery.IsKnown(name))
        {
            Console.Error.WriteLine($"error: no screen named '{name}'; known: {string.Join(", ", Game.UI.ScreenGallery.Names)}");
            return ExitUsage;
        }
        return null;
    }

    /// <summary>Prints the names for "list" (exit 0), refuses an unknown name with them (usage exit); null lets the run go on.</summary>
    private static int? CheckAmbiance(string name)
    {
        AmbiancesDef catalogue;
        try
        {
            // The names come from the game's content, so even listing them needs content that
            // validates; a failure becomes one error line and exit 1.
            catalogue = ContentLoader.Load().ambianceCatalog;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"error: the game's content does not validate: {e.Message}");
            return 1;
        }
        if (name == AmbianceChoice.ListWord)
        {
            foreach (var n in AmbianceChoice.Names(catalogue))
            {
                Console.WriteLine(n);
            }
            return 0;
        }
        // Only the verdict counts here: the resolved values are discarded, and the host receives
        // the name as it stands in the options.
        if (!AmbianceChoice.TryResolve(catalogue, name, out _, out _, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            return ExitUsage;
        }
        return null;
    }
}
