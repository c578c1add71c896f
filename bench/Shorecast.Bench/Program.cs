using BenchmarkDotNet.Running;

// The first argument picks a hand-rolled benchmark; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "showcase")
{
    return Shorecast.Desktop.Benchmarks.ShowcaseBench.Run(args[1..]);
}
if (args.Length > 0 && args[0] == "ambiance")
{
    return Shorecast.Desktop.Benchmarks.AmbianceBench.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
