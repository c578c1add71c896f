namespace Shorecast.Game.Tests.Performance;

/// <summary>
/// Byte counts are measured with nothing else running: under a full parallel run a settled frame now and then showed a
/// few hundred bytes that never came back when the test ran alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}
