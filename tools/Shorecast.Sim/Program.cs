/*
 * Runs one simulation from the command line. The exit code is 2 for options that do not parse, 1
 * when any error, exception or unfinished level was counted, and 0 otherwise.
 */
using Shorecast.Game.Content;
using Shorecast.Sim;

var options = SimOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(SimOptions.Usage);
    return 2;
}
var content = ContentLoader.Load();
Directory.CreateDirectory(options.Out);
// Checkpoints overwrite summary.json while the run is going, so the folder must exist before this
// call.
var summary = Simulator.Run(options, content, Console.Out, partial => ReportWriter.WriteJson(Path.Combine(options.Out, "summary.json"), partial));
ReportWriter.Write(summary, options);
Console.WriteLine($"{summary.levels.Count} levels in {summary.gameSeconds / 3600:0.00} game-hours, {summary.soak.wallSeconds:0.0} s ({summary.soak.speedFactor:0}x real time); "
    + $"{summary.soak.errorsLogged} errors, {summary.soak.exceptionsLogged} exceptions; report in {Path.GetFullPath(options.Out)}");
return summary.soak.errorsLogged + summary.soak.exceptionsLogged + summary.soak.unfinishedLevels == 0 ? 0 : 1;
