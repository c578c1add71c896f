/*
 * Creates a fresh temporary directory and makes it the data directory until Dispose, which first
 * ends that use and then deletes the directory with its contents.
 */
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Tests.Services;

/// <summary>A scratch data directory for this thread, removed afterwards.</summary>
internal sealed class TempDir : IDisposable
{
    private readonly IDisposable _use;

    public TempDir()
    {
        Path = Directory.CreateTempSubdirectory("shorecast-services-").FullName;
        _use = DataPaths.UseDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        _use.Dispose();
        Directory.Delete(Path, recursive: true);
    }
}
