using BenchmarkDotNet.Running;

// The first argument picks a hand-rolled benchmark; anything else goes to BenchmarkDotNet.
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
if (args.Length > 0 && args[0] == "sim")
{
    return Shorecast.Bench.SimulatorBench.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
