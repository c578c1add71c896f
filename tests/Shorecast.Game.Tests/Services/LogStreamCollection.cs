namespace Shorecast.Game.Tests.Services;

/// <summary>
/// Tests that listen to the process-wide log stream run alone: other tests log from their threads, and their lines
/// would crowd the viewer's queue.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogStreamCollection
{
    public const string Name = "Log stream";
}
