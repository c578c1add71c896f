namespace Shorecast.Engine.Tests;

/// <summary>Tests that point the process-wide resource root elsewhere run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ResourceRootCollection
{
    public const string Name = "Resource root";
}
