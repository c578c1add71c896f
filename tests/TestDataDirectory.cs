using System.Runtime.CompilerServices;

namespace Shorecast.Tests;

/// <summary>
/// Points the game's data folder at a fresh temporary one before any test runs, unless the caller chose one.
/// Without it a plain <c>dotnet test</c> read and wrote the player's own save, and a test that expects a new
/// player failed on a machine where the game had been played.
/// </summary>
internal static class TestDataDirectory
{
    [ModuleInitializer]
    internal static void Isolate()
    {
        const string variable = "SHORECAST_DATA_DIR";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable)))
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("shorecast-tests-").FullName;
        Environment.SetEnvironmentVariable(variable, dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A window test's child may still hold a file; the temporary folder is swept by the system.
            }
        };
    }
}
