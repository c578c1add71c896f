using Shorecast.SaveKill;

// Usage: Shorecast.SaveKill [kills] [directory]   (the child mode "--child" is started by the check itself)
if (args.Length > 0 && args[0] == SaveKillCheck.ChildFlag)
{
    SaveKillCheck.RunChild();
    return 0;
}
int kills = args.Length > 0 && int.TryParse(args[0], out var k) ? k : 200;
var dir = args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "shorecast-savekill-" + Guid.NewGuid().ToString("N"));
var result = SaveKillCheck.Run(kills, dir, Console.Out);
Console.WriteLine(result);
return result.Failures.Count == 0 ? 0 : 1;
