using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;

// The first argument picks a hand-rolled benchmark; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "start-bare")
{
    // The start benchmark's yardstick, run as its own process: nothing else of the bench is loaded.
    return Shorecast.Desktop.Comparison.BareStart.Run();
}
if (args.Length > 0 && args[0] == "start")
{
    return Shorecast.Bench.StartBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "scenery-merge")
{
    return Shorecast.Bench.SceneryMergeBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "memory")
{
    return Shorecast.Bench.MemoryBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "showcase")
{
    return Shorecast.Bench.ShowcaseBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "sections")
{
    return Shorecast.Bench.SectionBuildBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "ambiance")
{
    return Shorecast.Bench.AmbianceBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "coin-credit")
{
    return Shorecast.Bench.CoinCreditBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "focus")
{
    return Shorecast.Bench.FocusBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "shop")
{
    return Shorecast.Bench.ShopBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "map")
{
    return Shorecast.Bench.MapBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "sim")
{
    return Shorecast.Bench.SimulatorBench.Run(args[1..]);
}
return RunBenchmarkDotNet(args);

// Apart, so the bare start never loads BenchmarkDotNet while its Main is compiled.
[MethodImpl(MethodImplOptions.NoInlining)]
static int RunBenchmarkDotNet(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    return 0;
}
