namespace Shorecast.Engine.Maths;

/// <summary>A pair of integers: a grid cell, or an authored (min, max) range.</summary>
public readonly record struct Vector2Int(int X, int Y);
