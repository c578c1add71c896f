namespace Shorecast.Toolkit.Effects;

/// <summary>The top and bottom of what a camera sees at a depth.</summary>
public readonly record struct CamBounds(float top, float bottom);
