using Shorecast.Desktop.Hosting;
using Shorecast.Desktop.Platform;

namespace Shorecast.Desktop;

internal static class Program
{
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    private static string FullUsage => LaunchOptions.Usage + " [" + GameLauncher.ShowcaseSwitch + " | --fishing] [--section ID] [--show-positions] | --bake-positions SECTION | " + Audio.SoundExport.Switch + " DIR";

    private static int Main(string[] args)
    {
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(FullUsage);
            return 0;
        }
        if (args is [Audio.SoundExport.Switch, var soundDir])
        {
            return Audio.SoundExport.Run(soundDir, Console.Out);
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
}
