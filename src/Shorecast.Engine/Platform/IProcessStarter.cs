namespace Shorecast.Engine.Platform;

/// <summary>
/// Starts an outside program from an executable name and an argument list, never through a shell, so no argument
/// is ever parsed as a command. Returns false when the program could not be found or started.
/// </summary>
public interface IProcessStarter
{
    bool Start(string executable, IReadOnlyList<string> arguments);
}
