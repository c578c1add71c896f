using BenchmarkDotNet.Attributes;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;

namespace Shorecast.Bench;

/// <summary>
/// Painting one of the main menu's ambiance pictures, paid once per ambiance in a run, inside the frame that first
/// shows it: it has to stay well under a frame.
/// </summary>
[MemoryDiagnoser]
public class AmbianceThumbnailBench
{
    private AmbiancesDef _catalogue = null!;

    [Params("calm_morning", "moonlit_night")]
    public string Ambiance { get; set; } = "calm_morning";

    [GlobalSetup]
    public void Setup() => _catalogue = ContentLoader.Load().ambianceCatalog;

    [Benchmark]
    public object Paint() => AmbianceThumbnail.Paint(_catalogue.ambiances.First(a => a.id == Ambiance), _catalogue.skyMatRef);
}
