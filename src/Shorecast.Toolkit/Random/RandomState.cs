namespace Shorecast.Toolkit.Random;

/// <summary>A generator's whole internal state as bytes; its form holds within one build of the game.</summary>
public readonly record struct RandomState(byte[] State);
