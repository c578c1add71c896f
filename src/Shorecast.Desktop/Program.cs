using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;

namespace Shorecast.Desktop;

internal static class Program
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    private static string FullUsage => LaunchOptions.Usage + " [" + GameLauncher.ShowcaseSwitch + " | --fishing] [--section ID] [--show-positions] | --bake-positions SECTION";

    private static int Main(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(FullUsage);
            return 0;
        }
        if (args is [PositionsBakeCommand.Switch, var bakeId])
        {
            return PositionsBakeCommand.Run(bakeId);
        }
        if (args is ["--fishing", .. var fishingArgs])
        {
            return Fishing.FishingLauncher.Run(fishingArgs);
        }
        var rest = SectionPreview.Take(args, out var section, out bool dots, out var error);
        var options = rest is null ? null : LaunchOptions.Parse(GameLauncher.TakeShowcaseSwitch(rest), out error);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(FullUsage);
            return ExitUsage;
        }
        if (options.CheckContent)
        {
            // Needs no window: a build step or a person checks the records before shipping them.
            return Game.Content.ContentCheck.Run(Console.Out);
        }
        if (options.Ambiance is not null && CheckAmbiance(options.Ambiance) is int done)
        {
            return done;
        }
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"error: cannot open a window: {problem}; run under a desktop session or xvfb-run -a");
            return ExitNoDisplay;
        }
        GameLauncher.PreviewSection = section;
        GameLauncher.PreviewDots = dots;
        return DesktopHost.Run(options);
    }

    /// <summary>Prints the names for "list" (exit 0), refuses an unknown name with them (usage exit); null lets the run go on.</summary>
    private static int? CheckAmbiance(string name)
    {
        AmbiancesDef catalogue;
        try
        {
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
        if (!AmbianceChoice.TryResolve(catalogue, name, out _, out _, out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            return ExitUsage;
        }
        return null;
    }
}
