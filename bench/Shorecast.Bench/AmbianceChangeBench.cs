using BenchmarkDotNet.Attributes;
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Scenes;
using Shorecast.Game.Core;
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Bench;

/// <summary>
/// The shipped game scene headless with its first level built, one frame per operation as in the game (replaced
/// props are freed at the end of a frame): "Frame" is that frame alone; "Cycle" applies the next of the four
/// ambiances first (materials rewritten, props replaced, boat mesh and hidden parts refreshed); "Reapply" applies
/// the current one again, the cost of a warm-up that keeps the look.
/// </summary>
[MemoryDiagnoser]
public class AmbianceChangeBench
{
    private HeadlessHost _host = null!;
    private AmbianceController _ambiance = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        var dir = Path.Combine(Path.GetTempPath(), "shorecast-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("SHORECAST_DATA_DIR", dir);
        _host = new HeadlessHost(5);
        GameScene.Build(_host.World, ContentLoader.Load(), 5);
        _host.Step(5);
        _ambiance = AmbianceController.Instance!;
        // Every template has been through the pools once, as in a run that has seen each look.
        for (int i = 0; i < 8; i++)
        {
            Cycle();
        }
    }

    [Benchmark(Baseline = true)]
    public void Frame() => _host.Step();

    [Benchmark]
    public void Cycle()
    {
        _next = (_next + 1) % _ambiance.ambiances.Count;
        _ambiance.ForceAmbiance(_ambiance.ambiances[_next]);
        _host.Step();
    }

    [Benchmark]
    public void Reapply()
    {
        _ambiance.SetLevelIdx(_ambiance.CurrentLevelIdx, false, true);
        _host.Step();
    }
}
