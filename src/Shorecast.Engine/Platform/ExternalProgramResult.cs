namespace Shorecast.Engine.Platform;

/// <summary>How an <see cref="ExternalProgram"/> run ended.</summary>
public sealed record ExternalProgramResult(int ExitCode, string StandardOutput, string StandardError);
