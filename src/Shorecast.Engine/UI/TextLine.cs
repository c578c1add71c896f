namespace Shorecast.Engine.UI;

/// <summary>A laid-out line in text space (top and height, y down; x offset after alignment; width of its content).</summary>
public readonly record struct TextLine(float X, float Top, float Width, float Height);
